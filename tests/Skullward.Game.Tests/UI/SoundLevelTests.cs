using Skullward.Engine.Audio;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>
/// What the player hears, read off the software mix: every press on the menu and its pop-ups is heard, and nothing
/// the game plays clips.
/// </summary>
public sealed class SoundLevelTests
{
    // A sound this far under full scale is still plainly heard; the quietest of the game's sounds sit well above it.
    private const float Audible = 0.05f;

    public static TheoryData<string> Screens =>
        ["menu", "chests", "equipment", "towers", "card", "deck", "settings", "freeGift", "characterGift", "videoOffer", "quit"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_a_player_can_press_is_heard(string screen)
    {
        List<string> buttons;
        using (var look = new TestGame())
        {
            Arrange(look, new ScreenInput(look), screen);
            buttons = [.. Pressable(look).Select(PathOf)];
        }

        Assert.NotEmpty(buttons);
        var silent = new List<string>();
        foreach (string path in buttons)
        {
            using var game = new TestGame();
            var hand = new ScreenInput(game);
            Arrange(game, hand, screen);
            AudioMixer mixer = QuietMusic(game);
            Button button = Pressable(game).Single(b => PathOf(b) == path);

            hand.Tap(button.Owner);

            // A gift box bursts open with its fanfare a second or so after its press.
            game.StepSeconds(1.6f);

            if (mixer.Starts == 0 || !(mixer.Peak >= Audible))
            {
                silent.Add(path);
            }

            Assert.Equal(0, mixer.ClippedSamples);
        }

        Assert.True(silent.Count == 0, "Silent: " + string.Join(", ", silent));
    }

    // Music sits under everything, so it is silenced here to hear each press on its own.
    private static AudioMixer QuietMusic(TestGame game)
    {
        SoundManager sound = SoundManager.Instance!;
        sound.musicLevel = 0f;
        sound.ApplyMusicVolume();
        AudioMixer mixer = AudioMixer.Attach(game.World);
        game.Step();
        mixer.ResetMeter();
        return mixer;
    }

    private static void Arrange(TestGame game, ScreenInput hand, string screen)
    {
        UIMenu menu = UIMenu.Instance!;
        EquipmentTabView tab = menu.equipmentTabView!;
        Settings.Balance[Currency.DEFAULT_VIRTUAL_CURENCY].Value = 5000;
        foreach (string id in (string[])["w_0", "w_1", "w_2", "w_3", "t_0", "t_1"])
        {
            Settings.Card[id].Value = 50;
        }

        Settings.ItemFeature["w_2"].Value = 1;
        Settings.HasPlayerEquipmentTutorialShown.Value = 1;
        ChestModule.Instance!.GiveChest("chest_1");
        ChestModule.Instance.ShowcaseGivenChest();
        game.Step(2);
        switch (screen)
        {
            case "menu":
                break;
            case "chests":
                hand.OpenTab(0);
                break;
            case "equipment":
                hand.OpenTab(Game.Content.Home.MenuScreen.EquipmentTabIndex);
                break;
            case "towers":
                hand.OpenTab(Game.Content.Home.MenuScreen.EquipmentTabIndex);
                hand.Tap(tab.towerTabButtonView!);
                break;
            case "card":
                hand.OpenTab(Game.Content.Home.MenuScreen.EquipmentTabIndex);
                hand.Tap(tab.FindCard("w_1")!);
                break;
            case "deck":
                hand.OpenTab(Game.Content.Home.MenuScreen.EquipmentTabIndex);
                hand.Tap(tab.FindCard("w_2")!);
                hand.Tap(tab.popUpView!.Owner.Node.Find("EquipButton")!.Object);
                break;
            case "settings":
                hand.Tap(MenuButton(game, "Settings"));
                break;
            case "freeGift":
                hand.Tap(MenuButton(game, "FreeGift"));
                break;
            case "characterGift":
                hand.Tap(MenuButton(game, "CharacterGift"));
                break;
            case "videoOffer":
                hand.Tap(MenuButton(game, "VideoOffer"));
                break;
            case "quit":
                hand.Tap(MenuButton(game, "Back"));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(screen), screen, "No such screen.");
        }

        game.StepSeconds(0.5f);
    }

    private static SceneObject MenuButton(TestGame game, string name) => UIMenu.Instance!.Owner.Node.Find(name)!.Object;

    /// <summary>
    /// The buttons a tap would reach now: shown, taking presses, and topmost at their middle. Left out are the
    /// presses that are quiet by design: a tab whose page is already open, a locked card, and the sound switch
    /// turning sound off (which is heard only as it comes back on).
    /// </summary>
    private static List<Button> Pressable(TestGame game)
    {
        var hits = new List<UIRaycastHit>();
        var pressable = new List<Button>();
        SceneObject? soundSwitch = game.World.FindObjectOfType<SettingsPanel>(includeInactive: true)?.soundSwitch?.Owner;
        foreach (Button button in game.World.FindObjectsOfType<Button>())
        {
            if (!button.Enabled || !button.Interactable || QuietByDesign(button.Owner, soundSwitch))
            {
                continue;
            }

            UISystem.Of(game.World).Raycast(UIRect.Of(button.Owner).ScreenRect.Center, hits);
            if (hits.Count > 0 && ReferenceEquals(ButtonOver(hits[0].Object), button))
            {
                pressable.Add(button);
            }
        }

        return pressable;
    }

    private static bool QuietByDesign(SceneObject button, SceneObject? soundSwitch) =>
        button.GetComponent<TabButtonView>() is { tab.ActiveInHierarchy: true }
        || button.GetComponent<EquipmentTabButtonView>() is { tab.ActiveInHierarchy: true }
        || button.GetComponent<EquipmentSlotView>() is { } card && !card.IsUnlocked()
        || ReferenceEquals(button, soundSwitch);

    private static Button? ButtonOver(SceneObject hit)
    {
        for (SceneObject? o = hit; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { } button)
            {
                return button;
            }
        }

        return null;
    }

    private static string PathOf(Button button)
    {
        var names = new List<string>();
        for (SceneObject? o = button.Owner; o is not null; o = o.Parent)
        {
            names.Insert(0, o.Name);
        }

        return string.Join("/", names);
    }
}
