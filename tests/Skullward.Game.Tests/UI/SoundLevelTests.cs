/*
 * Attaches an AudioMixer to a running game and judges sound by its meter: clips started, peak
 * level, clipped samples, and the loudest level of each clip heard. The button test uses Arrange
 * to bring up a named screen, Pressable to list what can be tapped there and PathOf to find the
 * same button again in a new game. The two longer tests let the Autoplayer fight, one with the
 * music at full and one with sound off. Where earlier sounds would spoil a reading, the meter is
 * reset after the set-up and before the presses being measured.
 */
using Skullward.Engine.Audio;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Autoplay;
using Skullward.Game.Content.Audio;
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

    /// <summary>
    /// Each name here needs a case in Arrange, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Screens =>
        [
            "menu", "chests", "chestPanel", "equipment", "towers", "card", "deck", "settings", "freeGift", "characterGift",
            "videoOffer", "quit", "battle", "pause", "won", "lost",
        ];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_a_player_can_press_is_heard(string screen)
    {
        List<string> buttons;
        // This first game only lists the buttons. Each press then gets a new game, since a press
        // can change the screen or spend what the next button needs. Paths are kept rather than
        // Button objects, which belong to a game already disposed.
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
            // Attached and reset after Arrange, so the taps that led to the screen do not count as
            // sound from this button.
            AudioMixer mixer = QuietMusic(game);
            // Single also guards the path as a key: it throws if the button is missing this time
            // or if two share one path.
            Button button = Pressable(game).Single(b => PathOf(b) == path);

            hand.Tap(button.Owner);

            // A gift box bursts open with its fanfare a second or so after its press.
            game.StepSeconds(1.6f);

            // The negated comparison also catches a peak that is not a number, which a plain
            // less-than test would let through. Quiet buttons are collected so that one failure
            // names them all.
            if (mixer.Starts == 0 || !(mixer.Peak >= Audible))
            {
                silent.Add($"{path} ({mixer.Starts} starts, peak {mixer.Peak:0.000})");
            }

            Assert.Equal(0, mixer.ClippedSamples);
        }

        Assert.True(silent.Count == 0, "Silent: " + string.Join(", ", silent));
    }

    [Fact]
    public void A_battle_fought_to_its_end_with_the_music_at_full_is_heard_blow_by_blow_and_never_clips()
    {
        // Waits up to 30 seconds for the music library to have its tracks, since the battle music
        // is checked below.
        Assert.True(SpinWait.SpinUntil(() => MusicLibrary.TryGet(out _, out _), TimeSpan.FromSeconds(30)));
        using var game = new TestGame(seed: 5);
        Settings.MusicVolume.Value = 100;
        // Writing the setting does not go through the slider, so the volume is applied by hand.
        SoundManager.Instance!.ApplyMusicVolume();
        AudioMixer mixer = AudioMixer.Attach(game.World);
        Autoplayer autoplayer = Autoplayer.SwitchOn(game.World, battles: 1);
        BattleRecord? record = null;
        // Subscribed before the battle starts, so its end cannot be missed; the record doubles as
        // the signal that stops the stepping below.
        autoplayer.BattleEnded += r => record = r;
        StageView.Instance!.stageItemViews[0].Battle();

        // On to the game-over page, whose verdict sounds 1 s or 1.3 s after the end.
        Assert.True(game.Host.StepUntil(() => record is not null, 60 * 600));
        game.StepSeconds(2f);

        // These are parts of clip names, so one entry such as "_hit" is met by the loudest clip
        // containing it. The last entry depends on who won.
        string[] expected =
        [
            "spawn", "mount", "blade_strike", "_hit", "_death", "collect_skull", "wave_clear", "choose", record!.Value.Won ? "win" : "lost",
        ];
        Assert.All(expected, name => Assert.True(LoudestOf(mixer, name) >= Audible, $"'{name}' peaked at {LoudestOf(mixer, name)}."));
        Assert.True(mixer.Heard.Keys.Any(c => c.Name == "battle_music"), "The battle music was not heard.");
        Assert.Equal(0, mixer.ClippedSamples);
        Assert.InRange(mixer.Peak, 0.3f, 0.99f);

        // A crowd's blows landing together are turned down for a moment, never by more than half.
        Assert.True(mixer.LowestGain >= 0.5f, $"The limiter had to take the mix down to {mixer.LowestGain}.");
    }

    [Fact]
    public void With_sound_switched_off_the_mix_stays_silent_through_the_menu_and_a_battle_but_the_hand_still_feels_it()
    {
        using var game = new TestGame(seed: 5);
        var hand = new ScreenInput(game);
        AudioMixer mixer = AudioMixer.Attach(game.World);
        var haptics = (LoggingHaptics)game.World.RequireService<IHaptics>();
        hand.Tap(MenuButton(game, "Settings"));
        hand.Tap(game.World.FindObjectOfType<SettingsPanel>()!.soundSwitch!.Owner);
        Assert.False(SoundManager.isSound);
        game.Step(2);
        // The gear was tapped while sound was still on, so its press is wiped from the meter
        // before the silent stretch begins.
        mixer.ResetMeter();
        int pulses = haptics.Pulses;

        hand.Key(Engine.Input.Key.Escape);
        hand.OpenTab(0);
        hand.OpenTab(Game.Content.Home.MenuScreen.EquipmentTabIndex);
        hand.OpenTab(1);
        EnterBattle(game, hand);
        game.Step(2);
        Autoplayer.SwitchOn(game.World);
        game.StepSeconds(40f);
        // Ends the battle as a loss whatever its state, so that the game-over page is covered by
        // the silence too.
        game.Game.DoGameOver(false);
        game.StepSeconds(2.5f);

        // Exact zeros: no clip may even start, so playing one at zero volume would fail as well.
        Assert.Equal((0, 0f), (mixer.Starts, mixer.Peak));
        Assert.True(haptics.Pulses > pulses, "The play button's tap on the hand did not come.");
    }

    /// <summary>
    /// A name that matches nothing heard gives 0, where Max on an empty sequence would throw, so
    /// the caller's message can name the missing sound.
    /// </summary>
    private static float LoudestOf(AudioMixer mixer, string name) =>
        mixer.Heard.Where(h => h.Key.Name.Contains(name, StringComparison.Ordinal)).Select(h => h.Value).DefaultIfEmpty(0f).Max();

    // Music sits under everything, so it is silenced here to hear each press on its own.
    private static AudioMixer QuietMusic(TestGame game)
    {
        SoundManager sound = SoundManager.Instance!;
        // musicLevel is the factor the music volume is multiplied by, so zero silences both loops
        // whatever volume is stored.
        sound.musicLevel = 0f;
        sound.ApplyMusicVolume();
        AudioMixer mixer = AudioMixer.Attach(game.World);
        game.Step();
        mixer.ResetMeter();
        return mixer;
    }

    /// <summary>
    /// Stocks the player with currency, cards and a chest before opening the screen, so that the
    /// later taps have something to act on: the chest panel needs a filled first slot, and the deck
    /// case needs w_2 to offer its equip button. The steps run in order, each screen being reached
    /// by taps from the menu.
    /// </summary>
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
            case "chestPanel":
                hand.OpenTab(0);
                hand.Tap(ChestModule.Instance.chestSlotViews[0].notempty!);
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
            case "battle":
                EnterBattle(game, hand);
                break;
            case "pause":
                EnterBattle(game, hand);
                hand.Key(Engine.Input.Key.Escape);
                break;
            case "won" or "lost":
                EnterBattle(game, hand);
                // Only the verdict differs between the two names: "won" passes true and "lost"
                // passes false. The wait that follows outlasts the verdict's own delay.
                game.Game.DoGameOver(screen == "won");
                game.StepSeconds(2.5f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(screen), screen, "No such screen.");
        }

        // Gives the screen's last change half a second to settle before buttons are looked for.
        game.StepSeconds(0.5f);
    }

    private static void EnterBattle(TestGame game, ScreenInput hand)
    {
        hand.Tap(StageView.Instance!.stageItemViews[0].Owner.Node.Find("Play")!.Object);
        game.StepSeconds(1f);
        // Stops here if the play tap did not start a battle, so that callers do not go on to test
        // the menu by mistake.
        Assert.True(Game.Core.GlobalData.isInGamePlay);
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
        // Null when no settings panel exists; no button then matches it, and nothing is left out
        // on its account.
        SceneObject? soundSwitch = game.World.FindObjectOfType<SettingsPanel>(includeInactive: true)?.soundSwitch?.Owner;
        foreach (Button button in game.World.FindObjectsOfType<Button>())
        {
            if (!button.Enabled || !button.Interactable || QuietByDesign(button.Owner, soundSwitch))
            {
                continue;
            }

            // A button covered at its centre, for instance by an open pop-up, is dropped because
            // the first hit leads to something else.
            UISystem.Of(game.World).Raycast(UIRect.Of(button.Owner).ScreenRect.Center, hits);
            if (hits.Count > 0 && ReferenceEquals(ButtonOver(hits[0].Object), button))
            {
                pressable.Add(button);
            }
        }

        return pressable;
    }

    /// <summary>
    /// A missing component fails its pattern, so each rule touches only its own kind of button; the
    /// lock test binds to the card pattern alone.
    /// </summary>
    private static bool QuietByDesign(SceneObject button, SceneObject? soundSwitch) =>
        button.GetComponent<TabButtonView>() is { tab.ActiveInHierarchy: true }
        || button.GetComponent<EquipmentTabButtonView>() is { tab.ActiveInHierarchy: true }
        || button.GetComponent<EquipmentSlotView>() is { } card && !card.IsUnlocked()
        || ReferenceEquals(button, soundSwitch);

    /// <summary>
    /// The ray often lands on a label or picture inside a button, so this climbs from the hit
    /// object itself to the nearest Button above it, or returns null at the root.
    /// </summary>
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

    /// <summary>
    /// Names are put in front while climbing, so the path reads from the root down, as in
    /// "Root/Page/Button".
    /// </summary>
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
