/*
 * Plays a scripted gift scene each time the panel is enabled. Awake records where the box and cart
 * belong, OnEnable puts them back there and starts Arrive, and a call to OpenGiftBox starts
 * Opening. Three flags steer it: isOpening and isFinished bar a second opening within one showing,
 * and isToClose tells Back whether leaving is allowed. OnDisable resets the two flags that an
 * interrupted Opening would leave changed.
 */
using System.Collections;
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Util;

namespace Skullward.Game.Services;

/// <summary>
/// The character gift: a cart rolls in with a gift box, drops it and rolls off, and the box grows and opens. It is a
/// show and pays nothing; it opens once per showing of the panel.
/// </summary>
public sealed class UICharacterGift : SceneComponent
{
    private const float MoveTime = 0.2f;

    private static readonly WaitForSeconds OpenTime = new(1f);
    private static readonly WaitForSeconds SquashDelay = new(0.17f);

    /// <summary>Set while the panel is on.</summary>
    public static UICharacterGift? Instance;

    public SceneObject? UIBackButton;
    public SceneObject? UIUseCoinButton;
    public SceneObject? UICar;
    public SceneObject? UIGiftBox;
    public SceneObject? UIGiftBoxHolder;
    public Animator? UIGiftBoxAnimator;
    /// <summary>The sparkles that burst from the opened box.</summary>
    public CoinEffect? particle;

    /// <summary>The panel may be left; false while the opening runs.</summary>
    public bool isToClose = true;
    public bool isFinished;

    private bool isOpening;
    private SceneNode? boxParent;
    private Vector3 boxPlace;
    private Vector3 carStart;

    public void OpenGiftBox()
    {
        // One opening sets both; isOpening is cleared when the panel goes off, isFinished when it
        // next comes on.
        if (isOpening || isFinished)
        {
            return;
        }

        isOpening = true;
        isToClose = false;
        StartRoutine(Opening());
    }

    /// <summary>
    /// Gives the sound and brings back the ruby counter that OnEnable hid; it does not switch the
    /// panel off itself.
    /// </summary>
    public void Back()
    {
        if (isToClose)
        {
            GiftPanel.PlayButtonSound();
            GiftPanel.ShowRubyCounter(true);
        }
    }

    protected override void Awake()
    {
        // Recorded before the routines move anything, since Reset treats these values as the
        // starting layout.
        boxParent = UIGiftBox?.Node.Parent;
        boxPlace = UIGiftBox?.Node.LocalPosition ?? Vector3.Zero;
        carStart = UICar?.Node.LocalPosition ?? Vector3.Zero;
    }

    protected override void OnEnable()
    {
        Instance = this;
        Reset();
        GiftPanel.ShowRubyCounter(false);
        StartRoutine(Arrive());
    }

    protected override void OnDisable()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        isOpening = false;
        isToClose = true;
    }

    // Every showing starts afresh: the box back on the cart, the cart off to the side, the gift unopened.
    private void Reset()
    {
        isFinished = false;
        if (UIGiftBox is { IsDestroyed: false } box && boxParent is not null)
        {
            // Opening leaves the box under the panel's own node, so it returns to its first parent
            // before its local place, which is relative to that parent, is set.
            box.Node.SetParent(boxParent, worldPositionStays: false);
            box.Node.LocalPosition = boxPlace;
        }

        if (UIGiftBoxHolder is { IsDestroyed: false } holder)
        {
            holder.Node.LocalScale = new Vector3(1f, 1f, 0f);
        }

        if (UICar is { IsDestroyed: false } car)
        {
            car.Node.LocalPosition = carStart;
        }

        UIUseCoinButton?.SetActive(true);
    }

    private IEnumerator Arrive()
    {
        UIGiftBox?.SetActive(true);
        if (UICar is not { IsDestroyed: false } car)
        {
            yield break;
        }

        StartRoutine(Actions.Move(car, Vector3.Zero, MoveTime));
        // This wait of 0.17 seconds is shorter than the 0.2 of the move, so the squash to 0.9
        // width begins just before the cart stops.
        yield return SquashDelay;
        yield return Actions.ZoomTo(car, new Vector3(0.9f, 1f, 0f), 0.1f);
        yield return Actions.ZoomTo(car, new Vector3(1f, 1f, 0f), 0.1f);
    }

    private IEnumerator Opening()
    {
        UIBackButton?.SetActive(false);
        UIUseCoinButton?.SetActive(false);
        if (UIGiftBox is { IsDestroyed: false } box)
        {
            // Moved under the panel first, so the cart's moves below no longer carry the box and
            // its slide to zero ends at the panel's origin.
            box.Node.SetParent(Node);
            if (UICar is { IsDestroyed: false } car)
            {
                // A short move to x 20 comes before the long exit to x -850.
                yield return Actions.Move(car, new Vector3(20f, 0f, 0f), MoveTime);
            }

            // Not waited for: the box slides and grows during the cart's exit.
            StartRoutine(Actions.Move(box, Vector3.Zero, MoveTime));
            if (UIGiftBoxHolder is { IsDestroyed: false } holder)
            {
                StartRoutine(Actions.ZoomTo(holder, new Vector3(1.5f, 1.5f, 0f), MoveTime));
            }
        }

        // Checked again because the cart may have been destroyed during the wait above.
        if (UICar is { IsDestroyed: false } leaving)
        {
            yield return Actions.Move(leaving, new Vector3(-850f, 0f, 0f), MoveTime);
        }

        UIGiftBoxAnimator?.SetTrigger(UIFreeGift.OpenTrigger);
        yield return OpenTime;

        GiftPanel.PlayCelebrate();
        particle?.Owner.SetActive(true);
        UIGiftBox?.SetActive(false);
        UIBackButton?.SetActive(true);
        // Set only at the end, so Back stays barred until the show is over, about 1.4 seconds with
        // a cart: two moves of 0.2 and the 1 second wait.
        isToClose = true;
        isFinished = true;
    }
}
