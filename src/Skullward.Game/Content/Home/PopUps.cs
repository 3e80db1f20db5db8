/*
 * Assembles the message pop-up and the timed message holder in a World and hands back their
 * components. BuildPopUp puts the PopUp component on a root object and everything visible on a
 * child canvas, then stores the parts in the component's fields and ties each button to one of its
 * handlers. BuildRevivePanel adds a second box to that canvas, which BuildPopUp stores and hides.
 * Sizes and offsets are in ScreenKit's 1080 x 1920 reference units.
 */
using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.UI;
using static Skullward.Game.Content.Home.ScreenKit;

namespace Skullward.Game.Content.Home;

/// <summary>The message pop-up with its revive panel, and the timed message holder, over the screens.</summary>
internal static class PopUps
{
    /// <summary>
    /// Stays above SettingsScreen.SortingOrder, which is 30. RatePrompt writes its own 40 as a
    /// literal, so a change here does not move that canvas.
    /// </summary>
    public const int PopUpOrder = 40;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    internal static PopUp BuildPopUp(World world)
    {
        SceneObject root = world.CreateObject("PopUp");
        SceneObject layer = root.CreateChild("PopUpCanvas");
        Canvas canvas = layer.AddComponent<Canvas>();
        canvas.SortingOrder = PopUpOrder;
        PopUp popUp = root.AddComponent<PopUp>();
        popUp.canvas = canvas;
        popUp.panel = Dim(layer, "Panel", PopUp.DimAlpha);

        Image box = Panel(layer, "PopUpBox", Centre, Vector2.Zero, new Vector2(900f, 600f), PanelColour);
        popUp.popUpBox = box.Owner;
        popUp.titleTextValue = Label(box.Owner, "Title", "", 76f, Gold, new Vector2(0.5f, 1f), new Vector2(0f, -110f), 840f);
        popUp.detailsTextValue = Label(box.Owner, "Details", "", 42f, Color.White, Centre, new Vector2(0f, 40f), 840f);
        // Two buttons share the row; one alone stands in the middle.
        SceneObject row = box.Owner.CreateChild("Buttons");
        Place(row, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(800f, 150f));
        HorizontalLayoutGroup layout = row.AddComponent<HorizontalLayoutGroup>();
        // Two 340-wide buttons and this gap take 740 of the row's 800, leaving 30 at either side.
        layout.Spacing = 60f;
        layout.ChildAlignment = Alignment.MiddleCenter;
        // The caption is a space because ScreenKit.Button makes no label for an empty one, and the
        // lookups below need a TextLabel to find.
        Button submit = Button(row, "Submit", " ", Centre, Vector2.Zero, new Vector2(340f, 150f), Go);
        submit.OnClick.AddListener(popUp.Submit);
        Button cancel = Button(row, "Cancel", " ", Centre, Vector2.Zero, new Vector2(340f, 150f), Calm).AsBack();
        cancel.OnClick.AddListener(popUp.Cancel);
        popUp.submit = submit.Owner;
        popUp.cancel = cancel.Owner;
        popUp.submitTextValue = submit.Owner.GetComponentInChildren<TextLabel>(includeInactive: true);
        popUp.cancelTextValue = cancel.Owner.GetComponentInChildren<TextLabel>(includeInactive: true);

        popUp.revivePopUp = BuildRevivePanel(layer, popUp);
        popUp.revivePopUp.SetActive(false);
        return popUp;
    }

    internal static UIMessage BuildMessages(World world) => world.CreateObject("Messages").AddComponent<UIMessage>();

    /// <summary>
    /// Returns the panel still active; the caller stores and hides it. Its buttons call straight
    /// into the given popUp.
    /// </summary>
    private static SceneObject BuildRevivePanel(SceneObject layer, PopUp popUp)
    {
        Image panel = Panel(layer, "RevivePopUp", Centre, Vector2.Zero, new Vector2(900f, 640f), PanelColour);
        Label(panel.Owner, "Title", "NO VIDEO RIGHT NOW", 64f, Gold, new Vector2(0.5f, 1f), new Vector2(0f, -100f), 860f);
        Label(panel.Owner, "Details", "Get back up and fight on?", 46f, Color.White, Centre, new Vector2(0f, 60f), 860f);
        Button revive = Button(panel.Owner, "Revive", "REVIVE", new Vector2(0.5f, 0f), new Vector2(-200f, 130f), new Vector2(360f, 150f), Go);
        revive.OnClick.AddListener(popUp.Revive);
        Button close = Button(panel.Owner, "NoThanks", "NO THANKS", new Vector2(0.5f, 0f), new Vector2(200f, 130f), new Vector2(360f, 150f), Calm, 52f).AsBack();
        // Wrapped in a lambda because Close takes an argument, here null.
        close.OnClick.AddListener(() => popUp.Close(null));
        return panel.Owner;
    }
}
