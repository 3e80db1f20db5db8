/*
 * Builds the chest opening screen and returns its ChestPanel switched off. Build lays out the
 * chest, the texts and two full-screen tap areas bound to the panel's OpenBox and GetReward, and
 * adds the Idle and Open clips. Card describes the three reward cards as templates, each with its
 * own Reveal clip that reports to ChestCardReward when it ends. Summary adds the closing page,
 * whose list is given to the panel as the parent for the rewards. Clips find their targets by
 * object name, so names and clip paths must change together.
 */
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Meta;
using Skullward.Game.UI;
using static Skullward.Game.Content.Home.CardKit;

namespace Skullward.Game.Content.Home;

/// <summary>
/// The chest opening screen: the chest bobbing until it is tapped, bursting open, the cards flipping in one tap at a
/// time, and the summary of everything it gave with its continue button.
/// </summary>
internal static class ChestOpening
{
    /// <summary>
    /// Sizes the reward cards and also sets the height of the summary's list.
    /// </summary>
    public static readonly Vector2 CardSize = new(380f, 540f);

    /// <summary>How long a card takes to flip in; taps wait for it.</summary>
    public const float RevealSeconds = 0.5f;

    /// <summary>
    /// Painted on first use, then shared by the chest's glow and the halo of each card.
    /// </summary>
    private static readonly Lazy<Sprite> Halo = new(() => SpriteShapes.Circle("chest_halo", 128));
    private static readonly Color CoinCard = Color.FromBytes(226, 162, 44);

    /// <summary>
    /// The equipment view may be null; it is passed to the panel as it is.
    /// </summary>
    internal static ChestPanel Build(SceneObject overlay, EquipmentTabView? equipment)
    {
        SceneObject root = overlay.CreateChild("ChestPanel");
        UIRect.Of(root).Stretch();
        Canvas layer = root.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = ChestSlots.PanelOrder;
        ChestPanel panel = root.AddComponent<ChestPanel>();
        panel.equipmentTabView = equipment;

        Image dim = root.CreateChild("Dim").AddComponent<Image>();
        dim.Color = new Color(0.02f, 0.02f, 0.05f, 0.84f);
        dim.UIRect.Stretch();

        SceneObject chest = root.CreateChild("Chest");
        Place(chest, Centre, new Vector2(0f, 300f), new Vector2(620f, 620f));
        Image glow = Icon(chest, "Glow", Halo.Value, Centre, Vector2.Zero, 820f);
        glow.Color = new Color(1f, 0.9f, 0.6f, 0.22f);
        // The picture starts without a sprite because it depends on which chest is being opened.
        panel.chestImage = Icon(chest, "Picture", null, Centre, Vector2.Zero, 620f);

        panel.titleText = Label(root, "Title", "", 84f, Color.FromBytes(255, 214, 90), Top, new Vector2(0f, -170f));
        panel.instructionText = Label(root, "Instruction", ChestPanel.TapToOpen, 64f, Color.White, Bottom, new Vector2(0f, 360f));
        // Both tap areas cover the whole screen, so only one should be active at a time; opening
        // comes first, and the reward area starts switched off.
        panel.openChestButton = TapArea(root, "OpenButton", panel.OpenBox).Owner;
        panel.getRewardButton = TapArea(root, "RewardButton", panel.GetReward).Owner;
        panel.getRewardButton.SetActive(false);

        panel.anim = root.AddComponent<ClipPlayer>();
        panel.anim.PlayAutomatically = false;
        panel.anim.AddClip(new AnimationClip("Idle", 1.4f, loop: true).Scale("Chest", t =>
        {
            // One full sine wave fits the 1.4 second clip, so the loop restarts without a jump.
            // Height moves against width: at the peak the chest is 1.035 wide and 0.965 high.
            float s = 1f + (0.035f * MathF.Sin(t / 1.4f * MathF.Tau));
            return new Vector3(s, 2f - s, 1f);
        }).Scale("Instruction", t =>
        {
            // The period of 0.7 is half the clip, so the text pulses exactly twice per loop and
            // also joins up cleanly. A new clip length must stay a whole multiple of both periods.
            float s = 1f + (0.06f * MathF.Sin(t / 0.7f * MathF.Tau));
            return new Vector3(s, s, 1f);
        }));
        // The chest squashes, stretches by 0.15 seconds and settles at its normal scale. The glow
        // ends at 1.15 instead, and since Idle does not touch it, that clip will not bring it
        // back.
        panel.anim.AddClip(new AnimationClip("Open", 0.45f)
            .Scale("Chest", new Keyframe<Vector3>(0f, new Vector3(1.1f, 0.85f, 1f)), new Keyframe<Vector3>(0.15f, new Vector3(0.92f, 1.2f, 1f)), new Keyframe<Vector3>(0.45f, Vector3.One))
            .Scale("Chest/Glow", new Keyframe<Vector3>(0f, new Vector3(0.4f, 0.4f, 1f)), new Keyframe<Vector3>(0.3f, new Vector3(1.35f, 1.35f, 1f)), new Keyframe<Vector3>(0.45f, new Vector3(1.15f, 1.15f, 1f))));

        // The coin card's colour and picture are fixed, whereas the two item cards start white and
        // without an icon, as theirs depend on the item won.
        panel.coinChestReward = Card("CoinCard", "COINS", CoinCard, ItemPictures.Coin);
        panel.playerChestReward = Card("ItemCard", "CARDS", Color.White, null);
        panel.newItemReward = Card("NewItemCard", "NEW ITEM!", Color.White, null);

        panel.rewardPanel = Summary(root, panel, out SceneObject list);
        panel.rewardedListParent = list;
        root.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The list is handed out separately because the panel needs it as the parent for the cards,
    /// while the returned object is what gets shown and hidden.
    /// </summary>
    private static SceneObject Summary(SceneObject root, ChestPanel panel, out SceneObject list)
    {
        SceneObject summary = root.CreateChild("RewardPanel");
        UIRect.Of(summary).Stretch();
        Canvas layer = summary.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        // One above the opening screen's own order, so the summary covers the chest and the tap
        // areas.
        layer.SortingOrder = ChestSlots.PanelOrder + 1;
        Image dim = summary.CreateChild("Dim").AddComponent<Image>();
        dim.Color = new Color(0.02f, 0.02f, 0.05f, 0.9f);
        dim.UIRect.Stretch();
        Label(summary, "Title", "YOU GOT", 88f, Gold, Top, new Vector2(0f, -420f));

        // The cards keep their own size; the list shows them at half of it, side by side.
        list = summary.CreateChild("Rewards");
        // The scale of a half makes the 2000 wide list show at 1000, within the 1080 reference.
        // Four cards need 4 x 380 + 3 x 40 = 1640 and fit; five need 2060, slightly more than the
        // list's width.
        Place(list, Centre, new Vector2(0f, 120f), new Vector2(2000f, CardSize.Y));
        list.Node.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        HorizontalLayoutGroup layout = list.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40f;
        layout.ChildAlignment = Alignment.MiddleCenter;

        Button(summary, "ContinueButton", "CONTINUE", Bottom, new Vector2(0f, 420f), new Vector2(580f, 160f), Go, panel.Continue, 68f)
            .Owner.AddComponent<BackButton>();
        summary.SetActive(false);
        return summary;
    }

    /// <summary>
    /// The function passed to the template fills in the root object it is given. A null icon leaves
    /// the picture to be set later through iconImage.
    /// </summary>
    private static ObjectTemplate Card(string name, string caption, Color colour, Sprite? icon) => new(name, root =>
    {
        Place(root, Centre, Vector2.Zero, CardSize);
        ChestCardReward card = root.AddComponent<ChestCardReward>();
        Image halo = Icon(root, "Halo", Halo.Value, Centre, Vector2.Zero, 640f);
        halo.Color = new Color(1f, 0.92f, 0.6f, 0.25f);
        card.halo = halo.Owner;
        card.bgImage = Panel(root, "Background", Centre, Vector2.Zero, CardSize, colour, 40f);
        card.bgImage.RaycastTarget = false;
        // The darker face is 150 shorter than the card and raised by 20, which leaves 55 above it
        // for the caption and 95 below for the larger value text.
        Panel(root, "Face", Centre, new Vector2(0f, 20f), new Vector2(CardSize.X - 44f, CardSize.Y - 150f), new Color(0f, 0f, 0f, 0.25f), 30f).RaycastTarget = false;
        card.captionText = Label(root, "Caption", caption, 40f, Color.White, Top, new Vector2(0f, -54f), CardSize.X);
        card.iconImage = Icon(root, "Icon", icon, Centre, new Vector2(0f, 10f), 260f);
        card.valueText = Label(root, "Value", "", 72f, Color.White, Bottom, new Vector2(0f, 62f), CardSize.X);

        ClipPlayer reveal = root.AddComponent<ClipPlayer>();
        reveal.PlayAutomatically = false;
        // The card grows from a sliver 0.02 wide, overshoots to 1.12 and rests from 0.4 seconds
        // until the event at 0.5. The keyframe times do not follow RevealSeconds, so a value below
        // 0.4 would report the card as finished while it is still moving.
        reveal.AddClip(new AnimationClip("Reveal", RevealSeconds)
            .Scale(string.Empty,
                new Keyframe<Vector3>(0f, new Vector3(0.02f, 0.8f, 1f)),
                new Keyframe<Vector3>(0.22f, new Vector3(1.12f, 1.12f, 1f)),
                new Keyframe<Vector3>(0.4f, Vector3.One))
            .Event(RevealSeconds, nameof(ChestCardReward.OnFinishedShowingCard)));
    });
}
