using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Meta;
using Skullward.Game.UI;
using static Skullward.Game.Content.Home.CardKit;

namespace Skullward.Game.Content.Home;

/// <summary>
/// The chest module with its three chest kinds from the chest table, the row of chest slots on the menu, and the
/// opening screen over everything else on the menu.
/// </summary>
internal static class ChestSlots
{
    public const int SlotCount = 3;

    /// <summary>Over the menu, under the game's own pop-ups.</summary>
    public const int PanelOrder = 35;

    private static readonly Vector2 SlotSize = new(310f, 440f);

    /// <param name="page">Where the slot row goes; the row is centred on it.</param>
    /// <param name="overlay">The screen-wide object the opening screen covers.</param>
    internal static ChestModule Build(World world, SceneObject page, SceneObject overlay)
    {
        ChestTable table = world.RequireService<ChestTable>();

        // The module wakes with the scene, whether or not the slots' page is showing: a won level asks it for a
        // chest while the player is in battle.
        ChestModule chests = world.CreateObject("ChestModule").AddComponent<ChestModule>();
        SceneObject root = page.CreateChild("ChestSlots");
        UIRect.Of(root).Stretch();
        chests.chestInfos = [.. table.Kinds.Select(Info)];
        chests.chestLevelBasedRewards = table.LevelBasedRewards;
        chests.chestPanel = ChestOpening.Build(overlay, page.World.FindObjectOfType<UIMenu>(includeInactive: true)?.equipmentTabView);
        chests.chestPanel.chestModule = chests;

        var slots = new ChestSlotView[SlotCount];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = Slot(root, i, chests);
        }

        chests.chestSlotViews = slots;
        foreach (ChestSlotView slot in slots)
        {
            slot.Load();
        }

        return chests;
    }

    private static ChestInfo Info(ChestKind kind) => new()
    {
        chestId = kind.id,
        chestClosedSprite = kind.ClosedPicture ??= ItemPictures.ClosedChest(kind),
        chestOpenSprite = kind.OpenPicture ??= ItemPictures.OpenChest(kind),
        price = kind.price,
        kind = kind,
    };

    private static ChestSlotView Slot(SceneObject row, int index, ChestModule module)
    {
        float x = (index - ((SlotCount - 1) / 2f)) * (SlotSize.X + 30f);
        Image frame = Panel(row, "ChestSlot" + index, Centre, new Vector2(x, 40f), SlotSize, new Color(0.03f, 0.04f, 0.08f, 0.55f), 36f);
        frame.RaycastTarget = false;
        ChestSlotView slot = frame.Owner.AddComponent<ChestSlotView>();
        slot.module = module;

        SceneObject empty = frame.Owner.CreateChild("Empty");
        Place(empty, Centre, Vector2.Zero, SlotSize);
        Icon(empty, "Outline", module.chestInfos[0].chestClosedSprite, Centre, new Vector2(0f, 40f), 190f).Color = new Color(0f, 0f, 0f, 0.35f);
        Label(empty, "Text", "EMPTY SLOT", 34f, new Color(1f, 1f, 1f, 0.45f), Bottom, new Vector2(0f, 70f), 290f);
        slot.empty = empty;

        Button open = TapArea(frame.Owner, "NotEmpty", slot.Open).Clicks();
        SceneObject full = open.Owner;
        open.PressedColor = new Color(0.8f, 0.8f, 0.8f);
        slot.titleText = Label(full, "Title", "", 32f, Gold, Top, new Vector2(0f, -40f), 300f);
        slot.chestIcon = Icon(full, "Chest", null, Centre, new Vector2(0f, 40f), 230f);
        Image worth = Panel(full, "Worth", Bottom, new Vector2(0f, 128f), new Vector2(200f, 60f), new Color(0f, 0f, 0f, 0.45f), 30f);
        worth.RaycastTarget = false;
        Icon(worth.Owner, "Coin", ItemPictures.Coin, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 52f);
        slot.priceText = Label(worth.Owner, "Price", "0", 36f, Color.White, Centre, new Vector2(22f, 0f), 150f);
        Image openLook = Panel(full, "OpenButton", Bottom, new Vector2(0f, 52f), new Vector2(240f, 76f), Go, 28f);
        openLook.RaycastTarget = false;
        Label(openLook.Owner, "Text", "OPEN", 42f, Color.White, Centre, Vector2.Zero, 230f);
        slot.notempty = full;

        slot.arrival = frame.Owner.AddComponent<ClipPlayer>();
        slot.arrival.PlayAutomatically = false;
        slot.arrival.AddClip(new AnimationClip("Arrive", 0.45f).Scale("NotEmpty",
            new Keyframe<Vector3>(0f, new Vector3(0.2f, 0.2f, 1f)),
            new Keyframe<Vector3>(0.25f, new Vector3(1.18f, 1.18f, 1f)),
            new Keyframe<Vector3>(0.45f, Vector3.One)));
        return slot;
    }
}
