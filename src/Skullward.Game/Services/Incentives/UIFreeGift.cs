using System.Collections;
using System.Globalization;
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Meta;
using Skullward.Game.Util;

namespace Skullward.Game.Services;

/// <summary>
/// The free gift: a box drops in, and pressing it opens it after a second and pays a few coins. While it opens the
/// panel cannot be left and a second press is ignored, so one opening pays once; once open, another gift may be
/// opened again straight away.
/// </summary>
public sealed class UIFreeGift : SceneComponent
{
    public const string OpenTrigger = "triggerToOpen";

    private static readonly WaitForSeconds OpenTime = new(1f);
    private static readonly WaitForSeconds SquashDelay = new(0.17f);

    /// <summary>Set while the panel is on.</summary>
    public static UIFreeGift? Instance;

    public SceneObject? backButton;
    public SceneObject? tutorial;
    public SceneObject? UIGiftBox;
    public SceneObject? UIGiftBoxHolder;
    public TextLabel? UIGiftValue;

    /// <summary>The coins that burst from the opened box.</summary>
    public CoinEffect? coinParticleSystem;
    public Animator? UIGiftBoxAnimator;

    /// <summary>The panel may be left; false while an opening runs.</summary>
    public bool isToClose = true;

    /// <summary>The coin amounts a gift may hold, drawn evenly.</summary>
    public int[] giftvalues = [20, 20];

    public void OpenGiftBox()
    {
        if (!isToClose)
        {
            return;
        }

        // Marked at once, not when the routine first runs, so a second press in the same frame finds it opening.
        isToClose = false;
        StartRoutine(Opening());
    }

    public void Back()
    {
        if (isToClose)
        {
            GiftPanel.PlayButtonSound();
        }
    }

    protected override void OnEnable()
    {
        Instance = this;
        GiftPanel.ShowRubyCounter(false);
        StartRoutine(Arrive());
    }

    protected override void OnDisable()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        // A panel switched off mid-opening loses its routine; it opens afresh next time.
        isToClose = true;
        GiftPanel.ShowRubyCounter(true);
    }

    private IEnumerator Arrive()
    {
        UIGiftBox?.SetActive(true);
        UIGiftValue?.Owner.SetActive(false);
        if (UIGiftBoxHolder is not { IsDestroyed: false } holder)
        {
            yield break;
        }

        holder.Node.LocalPosition = new Vector3(0f, 530f, 0f);
        StartRoutine(Actions.Move(holder, Vector3.Zero, 0.2f));
        yield return SquashDelay;
        yield return Actions.ZoomTo(holder, new Vector3(1f, 0.75f, 0f), 0.1f);
        yield return Actions.ZoomTo(holder, new Vector3(1f, 1f, 0f), 0.1f);
    }

    private IEnumerator Opening()
    {
        IncentiveService.Instance?.SaveCurrentTime(IncentiveService.DAILY_OFFER_TIME);
        IncentiveService.SetFlagToFirstTimeOffer();
        tutorial?.SetActive(false);
        backButton?.SetActive(false);
        UIGiftBoxAnimator?.SetTrigger(OpenTrigger);
        yield return OpenTime;

        GiftPanel.PlayCelebrate();
        UIGiftBox?.SetActive(false);
        int coins = giftvalues.Length == 0 ? 0 : giftvalues[World.Random.Range(0, giftvalues.Length)];
        StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, coins);
        if (UIGiftValue is { IsDestroyed: false } label)
        {
            label.Text = coins.ToString(CultureInfo.InvariantCulture);
            label.Owner.SetActive(true);
        }

        coinParticleSystem?.Owner.SetActive(true);
        backButton?.SetActive(true);
        isToClose = true;
    }
}
