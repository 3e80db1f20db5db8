using System.Collections;
using System.Globalization;
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.Services;

namespace Skullward.Game.UI;

/// <summary>
/// The game-over page's coin meter: a needle swings over segments named by their multipliers, and its button stops
/// the needle and offers a rewarded video that multiplies the level's coins by the segment under the tip.
/// </summary>
public sealed class MeterView : SceneComponent
{
    private static readonly WaitForSeconds PayDelay = new(0.1f);

    /// <summary>The needle's tip.</summary>
    public SceneNode? referer;

    /// <summary>The canvas the tip reads the segments on.</summary>
    public Canvas? graphicRaycaster;
    public TextLabel? buttonText;
    public TextLabel? buttonTextMultiple;
    public TextLabel? buttonTextCoin;

    /// <summary>Swings the needle.</summary>
    public ClipPlayer? anim;

    /// <summary>The multiplier under the needle, as the segment's name reads.</summary>
    public string number = "";
    public bool stopped;

    private readonly List<UIRaycastHit> hits = [];

    // The labels' texts, each made the first time it is needed, so that a swinging needle makes no new text.
    private readonly Dictionary<string, string> getTexts = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> amountTexts = [];
    private Action<bool>? onVideoClosed;
    private int multiplier = 1;
    private int shownCoins = -1;
    private string shownNumber = "";

    /// <summary>The multiplier the needle last read; 1 until it has read a segment.</summary>
    public int Multiplier => multiplier;

    /// <summary>The meter's button: stops the needle where it is and asks for the video, once.</summary>
    public void WatchVideoToGetCoin()
    {
        if (stopped)
        {
            return;
        }

        if (anim is { IsDestroyed: false })
        {
            anim.Stop();
        }

        stopped = true;
        if (AdService.Instance is not { IsDestroyed: false } ads || !ads.IsVideoAvailable())
        {
            Controller.self?.uiController?.noAdsPopUp?.Owner.SetActive(true);
            return;
        }

        // Skipped or watched, the video pays the multiplier.
        ads.ShowVideoAd(onVideoClosed ??= OnVideoClosed);
    }

    protected override void OnEnable()
    {
        if (buttonTextCoin is { IsDestroyed: false })
        {
            buttonTextCoin.Text = Coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Update()
    {
        if (stopped || referer?.Object is not { IsDestroyed: false } tip)
        {
            return;
        }

        Vector2 point = UIRect.Of(tip).ScreenPosition;
        UISystem ui = UISystem.Of(World);
        if (graphicRaycaster is { IsDestroyed: false } canvas)
        {
            ui.Raycast(canvas, point, hits);
        }
        else
        {
            ui.Raycast(point, hits);
        }

        // Only a segment's parent is named by a whole number; anything else under the tip keeps the last reading.
        if (hits.Count > 0 && hits[0].Object.Parent is SceneObject segment
            && segment.Name != number && int.TryParse(segment.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int value))
        {
            number = segment.Name;
            multiplier = value;
        }

        ShowReading();
    }

    private static int Coins => Controller.self?.levelController?.currentCoinGet ?? 0;

    // The labels change only when the reading or the coins do.
    private void ShowReading()
    {
        int coins = Coins;
        if (number == shownNumber && coins == shownCoins)
        {
            return;
        }

        shownNumber = number;
        shownCoins = coins;
        if (buttonText is { IsDestroyed: false })
        {
            if (!getTexts.TryGetValue(number, out string? text))
            {
                text = "GET X" + number;
                getTexts.Add(number, text);
            }

            buttonText.Text = text;
        }

        if (buttonTextMultiple is { IsDestroyed: false })
        {
            int amount = coins * multiplier;
            if (!amountTexts.TryGetValue(amount, out string? text))
            {
                text = amount.ToString(CultureInfo.InvariantCulture);
                amountTexts.Add(amount, text);
            }

            buttonTextMultiple.Text = text;
        }
    }

    private void OnVideoClosed(bool rewarded)
    {
        World.Log.Info("Ads: IE_GET");
        if (IsActiveAndEnabled)
        {
            StartRoutine(IE_GET());
        }
    }

    private IEnumerator IE_GET()
    {
        yield return PayDelay;
        SoundManager.Instance?.PlaySound(SoundManager.Instance.coinCollected);
        if (Controller.self?.uiController is not { IsDestroyed: false } ui)
        {
            yield break;
        }

        ui.receivedCoinLocation = ReceivedCoinLocation.GameOver;
        if (Controller.self.levelController is { IsDestroyed: false } levels)
        {
            levels.currentCoinGet *= multiplier;
        }

        ui.coinGetEffect?.SetActive(true);
    }
}
