using System.Globalization;
using Skullward.Engine.Scenes;
using Skullward.Game.Core;

namespace Skullward.Game.Meta;

/// <summary>The number format of balances, and the stock of energy hearts that refills one every 25 minutes up to 5.</summary>
public sealed class CurrencyController : SceneComponent
{
    public const int HeartInterval = 1500;
    public const int FullHearts = 5;

    /// <summary>Seconds left until the next heart; restarts with every program start.</summary>
    public static int challengeHeartGiveTime = HeartInterval;

    public int totalGoldCollected;
    public int totalHearts;
    public float dtTimeForHearts;

    /// <summary>
    /// A balance as the widgets print it: whole numbers below a thousand, then thousands (K), millions (M), thousand
    /// millions (B) and so on, rounded to two decimals. The decimal separator is always a point.
    /// </summary>
    public static string NumberFormat(long money)
    {
        string text = money.ToString(CultureInfo.InvariantCulture);
        double p = 1d;
        for (int v = (int)suffixes.p; v <= (int)suffixes.Q; v++, p *= 1000d)
        {
            if (p > money)
            {
                break;
            }

            double rounded = Math.Round(money / p, 2, MidpointRounding.ToEven);
            text = rounded.ToString("0.##", CultureInfo.InvariantCulture) + (v == 0 ? string.Empty : ((suffixes)v).ToString());
        }

        return text;
    }

    public int GetHearts()
    {
        totalHearts = Settings.Hearts.Value;
        return totalHearts;
    }

    public void SetHeart(int amount)
    {
        Settings.Hearts.Value = amount;
        GetHearts();
        EventController.OnHeartsUpdate?.Invoke();
    }

    public void IncreaseHeart(int amount) => SetHeart(GetHearts() + amount);

    public void DecreaseHeart() => SetHeart(GetHearts() - 1);

    /// <summary>"MAX" with a full stock, else the minutes and seconds to the next heart ("25:0", "1:5").</summary>
    public string GetTimeInString()
    {
        if (challengeHeartGiveTime < 0)
        {
            challengeHeartGiveTime = 0;
        }

        if (totalHearts > FullHearts - 1)
        {
            return "MAX";
        }

        int minutes = challengeHeartGiveTime / 60;
        int seconds = challengeHeartGiveTime % 60;
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + seconds.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        if (!Settings.Hearts.IsStored)
        {
            SetHeart(FullHearts);
        }

        GetHearts();
    }

    protected override void Update()
    {
        if (totalHearts > FullHearts - 1)
        {
            return;
        }

        if (dtTimeForHearts < 1f)
        {
            dtTimeForHearts += World.Time.DeltaTime;
            return;
        }

        dtTimeForHearts = 0f;
        challengeHeartGiveTime--;
        if (challengeHeartGiveTime < 0)
        {
            challengeHeartGiveTime = HeartInterval;
            if (GetHearts() < FullHearts)
            {
                SetHeart(GetHearts() + 1);
            }
        }
    }
}

/// <summary>The steps of the balance format, a thousand apart; the first has no suffix.</summary>
#pragma warning disable CS8981 // the suffixes keep their lower-case name
public enum suffixes
{
    p = 0,
    K = 1,
    M = 2,
    B = 3,
    T = 4,
    Q = 5,
}
#pragma warning restore CS8981
