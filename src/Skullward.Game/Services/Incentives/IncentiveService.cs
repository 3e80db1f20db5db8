using Skullward.Engine.Scenes;
using Skullward.Game.Meta;

namespace Skullward.Game.Services;

/// <summary>Stamps when the free gift was last taken. Nothing reads the stamp back: a gift may be taken again at once.</summary>
public sealed class IncentiveService : SceneComponent
{
    public const string DAILY_OFFER_TIME = PrefKeys.DailyOfferTime;
    public const string FIRST_TIME_OFFER = PrefKeys.FirstTimeOffer;

    public static IncentiveService? Instance;

    /// <summary>Stores the local time under <paramref name="key"/> as year_month_day_hour_minute_second.</summary>
    public void SaveCurrentTime(string key) => Prefs.SetString(key, TimeStamp.Format(World.Clock.Now));

    public static void SetFlagToFirstTimeOffer() => Settings.FirstTimeOffer.Value = 1;

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }
}
