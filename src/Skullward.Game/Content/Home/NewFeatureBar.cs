using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Build;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Content.Home;

/// <summary>
/// The entries that playing unlocks, each over its span of levels, the bar on the menu that shows the way to the
/// next one, and the pop-up that announces it. The spans end where the chests' level-based rewards unlock the
/// same entries.
/// </summary>
internal static class NewFeatureBar
{
    // The first battle is fought without towers, and its win brings them.
    private const string FirstWinEntry = "t_0";

    private static readonly Color Gold = MenuWidgets.Gold;

    /// <summary>Builds the spans, the bar under <paramref name="page"/> and the pop-up on <paramref name="canvas"/>, above every screen.</summary>
    internal static NewFeatureProgressUI Build(World world, SceneObject page, SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(world);
        Catalogue catalogue = world.RequireService<Catalogue>();
        SceneObject holder = world.CreateObject("NewFeatures");
        NewFeatureProgressModule module = holder.AddComponent<NewFeatureProgressModule>();
        module.newFeatureProgressInfos = Array.ConvertAll(Spans(world.RequireService<ChestTable>()), s => Span(catalogue, s.Id, s.Start, s.Finish));

        SimplePopUp popUp = PopUp(canvas);
        SceneObject bar = page.CreateChild("NewFeatureProgress");
        bar.SetActive(false);
        UIRect area = UIRect.Of(bar);
        area.AnchorMin = area.AnchorMax = new Vector2(0.5f, 0.82f);
        area.SizeDelta = new Vector2(820f, 150f);
        Image back = bar.AddComponent<Image>();
        back.Sprite = StageMapPictures.Panel("feature_bar", 110, 20, 9);
        back.Color = new Color(0.1f, 0.1f, 0.16f, 0.82f);
        back.RaycastTarget = false;

        NewFeatureProgressUI ui = bar.AddComponent<NewFeatureProgressUI>();
        ui.popUp = popUp;
        ui.iconImage = MenuWidgets.Picture(bar, "Icon", null, new Vector2(-330f, 0f), 110f);
        MenuWidgets.Label(bar, "Title", "NEXT WEAPON", 32f, new Vector2(30f, 36f), new Vector2(560f, 40f), Gold);
        Slider slider = MenuWidgets.Bar(bar, "Track", new Vector2(30f, -22f), new Vector2(500f, 46f), Color.FromBytes(214, 120, 40));
        ui.slider = slider;
        ui.levelInfoText = MenuWidgets.Label(slider.Owner, "Steps", "1/1", 32f, Vector2.Zero, new Vector2(480f, 44f), Color.White);
        ui.iconImage2 = MenuWidgets.Picture(bar, "Goal", null, new Vector2(345f, 0f), 90f);
        bar.SetActive(true);
        return ui;
    }

    /// <summary>
    /// The first win's towers, then one span per item that a won level brings, each running from the level the one
    /// before it came to the level whose win unlocks it, so the bar always leads to the next unlock of the chest table.
    /// </summary>
    internal static (string Id, int Start, int Finish)[] Spans(ChestTable chests)
    {
        var spans = new List<(string Id, int Start, int Finish)> { (FirstWinEntry, 0, 1) };
        int start = 1;
        foreach (ChestLevelBasedReward reward in chests.LevelBasedRewards.OrderBy(r => r.requiredLevel))
        {
            spans.Add((reward.id, start, reward.requiredLevel));
            start = reward.requiredLevel;
        }

        return [.. spans];
    }

    private static NewFeatureProgressInfo Span(Catalogue catalogue, string id, int start, int finish)
    {
        WeaponInfo info = Array.Find(catalogue.Entries, e => e.id == id)
            ?? throw new ContentException($"The new-weapon span names '{id}', which the catalogue does not have.");
        return new NewFeatureProgressInfo
        {
            id = id,
            startLevel = start,
            finishLevel = finish,
            featureName = info.title.ToUpperInvariant(),
            featureIconSprite = ItemPictures.ForIcon(info.icon),
        };
    }

    private static SimplePopUp PopUp(SceneObject canvas)
    {
        SceneObject root = canvas.CreateChild("NewFeaturePopUp");
        root.SetActive(false);
        Image dim = root.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        dim.UIRect.Stretch();
        SimplePopUp popUp = root.AddComponent<SimplePopUp>();
        popUp.panel = root;

        // The announcement can come with a win that also brings the guide's hand; it waits behind the guide.
        root.AddComponent<GivesWayToTutorial>();

        Image panel = root.CreateChild("Panel").AddComponent<Image>();
        panel.Sprite = StageMapPictures.Panel("feature_popup", 160, 140, 14);
        panel.Color = Color.FromBytes(44, 48, 70);
        panel.UIRect.SizeDelta = new Vector2(800f, 700f);
        popUp.titleText = MenuWidgets.Label(panel.Owner, "Title", NewFeatureProgressUI.PopUpTitle, 72f, new Vector2(0f, 260f), new Vector2(760f, 90f), Gold);
        popUp.icon = MenuWidgets.Picture(panel.Owner, "Picture", null, new Vector2(0f, 50f), 260f);
        popUp.messageText = MenuWidgets.Label(panel.Owner, "Name", "", 56f, new Vector2(0f, -130f), new Vector2(760f, 70f), Color.White);

        Button button = MenuWidgets.GreenButton(panel.Owner, "Close", "GREAT", new Vector2(0f, -260f), new Vector2(360f, 120f));
        button.OnClick.AddListener(popUp.Disable);
        return popUp;
    }
}
