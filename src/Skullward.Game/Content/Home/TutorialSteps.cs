using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Meta;
using Skullward.Game.UI;
using static Skullward.Game.Content.Home.ScreenKit;

namespace Skullward.Game.Content.Home;

/// <summary>
/// The guided steps of the menu: a tapping hand, an arrow and a line of text on the one button each step lets the
/// player press, over a dim backdrop. A step finds its button when it comes up, since the cards and the chest
/// slots are built by their own pages.
/// </summary>
internal static class TutorialSteps
{
    /// <summary>Draws above every screen but below the lifted step.</summary>
    internal const int BackdropOrder = 110;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 HandRest = new(26f, -78f);
    private static readonly Vector2 HandDown = new(14f, -52f);
    private static readonly Vector2 Above = new(0f, 190f);
    private static readonly Vector2 Below = new(0f, -230f);

    internal static void Build(World world, TutorialController tutorial, SceneObject tutorials)
    {
        UIRect.Of(tutorials).Stretch();
        SceneObject backdrop = world.CreateObject("TutorialPanel");
        SceneObject layer = backdrop.CreateChild("TutorialCanvas");
        layer.AddComponent<Canvas>().SortingOrder = BackdropOrder;
        Dim(layer, "Dim", 0.62f);
        backdrop.SetActive(false);
        tutorial.tutorialPanel = backdrop;

        tutorial.upgradeSteps =
        [
            Step(tutorials, "Upgrade0", "OPEN YOUR CHEST", Below, FirstChest),
            Step(tutorials, "Upgrade1", "SEE YOUR EQUIPMENT", Above, EquipmentTab),
            Step(tutorials, "Upgrade2", "TAP THE CARD", Above, () => CardOrItsPage(UpgradeableCard())),
            Step(tutorials, "Upgrade3", "UPGRADE IT!", Below, () => ButtonNamed(UpgradeableCard(), "Upgrade")),
        ];
        tutorial.playerEqupmentSteps =
        [
            Step(tutorials, "Player0", "A NEW WEAPON!", Above, EquipmentTab),
            Step(tutorials, "Player1", "TAP THE NEW WEAPON", Above, () => CardOrItsPage(Card("w_2"))),
            Step(tutorials, "Player2", "EQUIP IT", Below, () => ButtonNamed(Card("w_2"), "Equip")),
            Step(tutorials, "Player3", "PICK A SLOT", Below, () => DeckButton(isPlayer: true)),
        ];
        tutorial.towerEqupmentSteps =
        [
            Step(tutorials, "Tower0", "OPEN YOUR CHEST", Below, FirstChest),
            Step(tutorials, "Tower1", "SEE YOUR EQUIPMENT", Above, EquipmentTab),
            Step(tutorials, "Tower2", "YOUR TOWERS", Below, () => Tab?.towerTabButtonView?.Owner.GetComponent<Button>()),
            Step(tutorials, "Tower3", "TAP THE NEW TOWER", Above, () => CardOrItsPage(Card("t_1"))),
            Step(tutorials, "Tower4", "EQUIP IT", Below, () => ButtonNamed(Card("t_1"), "Equip")),
            Step(tutorials, "Tower5", "PICK A SLOT", Below, () => DeckButton(isPlayer: false)),
        ];
    }

    /// <summary>The joystick hint of the first level: a hand sweeping side to side over the lower screen.</summary>
    internal static void BuildMovementHint(SceneObject hint)
    {
        Place(hint, new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(10f, 10f));
        Image strip = Panel(hint, "Text", Centre, new Vector2(0f, 170f), new Vector2(620f, 104f), new Color(0.05f, 0.05f, 0.1f, 0.78f));
        strip.RaycastTarget = false;
        Label(strip.Owner, "Label", "DRAG TO MOVE", 62f, Gold, Centre, Vector2.Zero, 600f);
        Image hand = Icon(hint, "Hand", TutorialPictures.Hand, Centre, Vector2.Zero, 190f);
        hand.RaycastTarget = false;
        ClipPlayer sweep = hint.AddComponent<ClipPlayer>();
        sweep.DefaultClip = sweep.AddClip(new AnimationClip("Sweep", 1.6f, loop: true).Position(
            "Hand",
            new Keyframe<Vector3>(0f, Vector3.Zero),
            new Keyframe<Vector3>(0.4f, new Vector3(-220f, 0f, 0f)),
            new Keyframe<Vector3>(1.2f, new Vector3(220f, 0f, 0f)),
            new Keyframe<Vector3>(1.6f, Vector3.Zero)));
    }

    private static EquipmentTabView? Tab => UIMenu.Instance?.equipmentTabView;

    private static Button? EquipmentTab() => MenuTab(MenuScreen.EquipmentTabIndex);

    private static Button? MenuTab(int index) =>
        UIMenu.Instance is { } menu && index < menu.tabButtonViews.Length
            ? menu.tabButtonViews[index].Owner.GetComponent<Button>()
            : null;

    // The chest in its slot once its page is shown; until then the page's tab.
    private static Button? FirstChest()
    {
        ChestSlotView[] slots = ChestModule.Instance?.chestSlotViews ?? [];
        ChestSlotView? slot = Array.Find(slots, s => !string.IsNullOrEmpty(s.GetChestId())) ?? slots.FirstOrDefault();
        Button? open = slot?.notempty?.GetComponentInChildren<Button>(includeInactive: true);
        return open is { Owner.ActiveInHierarchy: true } ? open : MenuTab(MenuScreen.ChestsTab) ?? open;
    }

    private static EquipmentSlotView? Card(string id) => Tab?.FindCard(id);

    // The card while its page of the equipment tab is shown; while the other page is, the button of the card's
    // page, so that a card the chest filled among the towers is never pointed at behind the weapons.
    private static Button? CardOrItsPage(EquipmentSlotView? card)
    {
        Button? button = card?.Owner.GetComponent<Button>();
        if (button is null || button.Owner.ActiveInHierarchy || Tab is not { Owner.ActiveInHierarchy: true } tab)
        {
            return button;
        }

        bool amongTowers = tab.towerTab is { } towers && IsUnder(card!.Owner, towers);
        EquipmentTabButtonView? page = amongTowers ? tab.towerTabButtonView : tab.playerTabButtonView;
        return page?.Owner.GetComponent<Button>() ?? button;
    }

    private static bool IsUnder(SceneObject child, SceneObject ancestor)
    {
        for (SceneObject? o = child; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    // The card the first chest's cards made ready, else the first card that is unlocked.
    private static EquipmentSlotView? UpgradeableCard()
    {
        EquipmentSlotView[] cards = Tab?.equipmentSlotViews ?? [];
        return Array.Find(cards, c => c.IsUnlocked() && c.HasAvailableCardForUpgrade())
            ?? Array.Find(cards, c => c.IsUnlocked());
    }

    private static Button? ButtonNamed(EquipmentSlotView? card, string name) =>
        card?.Owner.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.Owner.Name == name);

    // An empty slot of the deck, so the new card joins the others; with the deck full, its second slot.
    private static Button? DeckButton(bool isPlayer)
    {
        DeckSlotView[] deck = (isPlayer ? Tab?.playerDeckSlots : Tab?.towerDeckSlots) ?? [];
        DeckSlotView? slot = Array.Find(deck, s => s.equipmentSlotView is null) ?? (deck.Length > 1 && isPlayer ? deck[1] : deck.FirstOrDefault());
        return slot?.selectButton?.GetComponentInChildren<Button>(includeInactive: true);
    }

    private static TutorialHandView Step(SceneObject parent, string name, string text, Vector2 textOffset, Func<Button?> target)
    {
        SceneObject step = parent.CreateChild(name);
        Place(step, Centre, Vector2.Zero, new Vector2(10f, 10f));
        TutorialHandView view = step.AddComponent<TutorialHandView>();
        view.findTarget = target;

        // A dark strip keeps the words readable over any page.
        Image strip = Panel(step, "Text", Centre, textOffset, new Vector2(700f, 104f), new Color(0.05f, 0.05f, 0.1f, 0.86f));
        strip.RaycastTarget = false;
        KeepOnScreen fit = strip.Owner.AddComponent<KeepOnScreen>();
        Label(strip.Owner, "Label", text, 58f, Gold, Centre, Vector2.Zero, 680f);
        Image arrow = Icon(step, "Arrow", TutorialPictures.Arrow, Centre, textOffset * 0.55f, 96f);
        fit.arrow = arrow.Owner.Node;
        arrow.RaycastTarget = false;
        if (textOffset.Y < 0f)
        {
            arrow.Owner.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }

        Image hand = Icon(step, "Hand", TutorialPictures.Hand, Centre, HandRest, 170f);
        hand.RaycastTarget = false;

        ClipPlayer tap = step.AddComponent<ClipPlayer>();
        tap.DefaultClip = tap.AddClip(new AnimationClip("Tap", 0.9f, loop: true)
            .Position(
                "Hand",
                new Keyframe<Vector3>(0f, new Vector3(HandRest, 0f)),
                new Keyframe<Vector3>(0.3f, new Vector3(HandDown, 0f)),
                new Keyframe<Vector3>(0.45f, new Vector3(HandDown, 0f)),
                new Keyframe<Vector3>(0.9f, new Vector3(HandRest, 0f)))
            .Scale(
                "Hand",
                new Keyframe<Vector3>(0f, Vector3.One),
                new Keyframe<Vector3>(0.3f, new Vector3(0.88f)),
                new Keyframe<Vector3>(0.45f, new Vector3(0.88f)),
                new Keyframe<Vector3>(0.9f, Vector3.One))
            .Position(
                "Arrow",
                new Keyframe<Vector3>(0f, new Vector3(textOffset * 0.55f, 0f)),
                new Keyframe<Vector3>(0.45f, new Vector3(textOffset * 0.45f, 0f)),
                new Keyframe<Vector3>(0.9f, new Vector3(textOffset * 0.55f, 0f))));
        step.SetActive(false);
        return view;
    }
}
