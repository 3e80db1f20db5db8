/*
 * Checks how the menu's tab buttons switch pages, when the equipment tab's badge is lit, and how
 * the stage label is worded. Each test builds its own TestGame and reaches the menu through
 * UIMenu.Instance, which is why the game must exist first. Taps go through ScreenInput, which also
 * runs the frames that deliver them, while badge changes are made by direct calls and read back
 * without a frame in between. The last test runs two games in turn over one data directory to
 * carry a saved level across.
 */
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>The menu's tab bar and the equipment tab's badge.</summary>
public sealed class MenuTabsTests
{
    [Fact]
    public void A_tap_on_a_tab_opens_its_page_and_closes_the_others_with_the_button_sound()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        UIMenu menu = UIMenu.Instance!;
        TabButtonView chests = menu.tabButtonViews[0];
        TabButtonView battle = menu.tabButtonViews[1];
        // The battle page is open from the start, before any tab has been tapped.
        Assert.True(battle.tab!.ActiveSelf);
        Assert.False(chests.tab!.ActiveSelf);

        hand.Tap(chests.Owner);

        Assert.True(chests.selected);
        Assert.True(chests.tab.ActiveSelf);
        Assert.False(battle.selected);
        Assert.False(battle.tab.ActiveSelf);
        Assert.Same(chests, menu.selectedTab);
        Assert.True(SoundManager.Instance!.button!.IsPlaying);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_locked_tab_or_the_tab_already_open_ignores_a_tap(bool locked, bool alreadySelected)
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        UIMenu menu = UIMenu.Instance!;
        // Index 1 is the page already open and index 2 a closed one, so each case gives the tap
        // exactly one reason to be ignored.
        TabButtonView target = alreadySelected ? menu.tabButtonViews[1] : menu.tabButtonViews[2];
        target.locked = locked;
        int clicks = 0;
        target.onClick.AddListener(() => clicks++);

        hand.Tap(target.Owner);

        Assert.Equal(0, clicks);
        // The selected tab stays null although the battle page is showing, because only an
        // accepted tap or ChangeTab sets it here.
        Assert.Null(menu.selectedTab);
        Assert.False(SoundManager.Instance!.button!.IsPlaying);
        Assert.True(menu.tabButtonViews[1].tab!.ActiveSelf);
    }

    [Fact]
    public void The_equipment_badge_shows_an_affordable_upgrade_until_the_equipment_tab_is_opened_and_stays_off_there()
    {
        using var game = new TestGame();
        UIMenu menu = UIMenu.Instance!;
        var badge = menu.equipementTab!.notification!;
        Assert.False(badge.ActiveSelf);

        Settings.Card["w_0"].Value = 2;
        // The badge lights inside this call, with no frame stepped before the assertion.
        StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, 20);
        Assert.True(badge.ActiveSelf);

        menu.ChangeTab(menu.equipementTab);
        Assert.False(badge.ActiveSelf);

        // Switching the menu off and on makes it enable again with the equipment tab still open;
        // the five coins then must not relight the badge.
        menu.Owner.SetActive(false);
        menu.Owner.SetActive(true);
        StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, 5);
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void Something_just_unlocked_shows_the_badge_without_any_upgrade()
    {
        using var game = new TestGame();
        game.Hub.weaponController.SaveToJustUnlocked();

        UIMenu.Instance!.CheckEquipmentTabNotification();

        Assert.True(UIMenu.Instance.equipementTab!.notification!.ActiveSelf);
    }

    [Fact]
    public void The_menu_names_the_stage_after_the_level_index_counted_from_one()
    {
        string dir = Path.Combine(Path.GetTempPath(), "skullward-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first game is disposed before the second opens the same directory, so the level
            // can only arrive through what was saved: index 4 reads as stage 5.
            using (var first = new TestGame(dataDirectory: dir))
            {
                Settings.Level.Value = 4;
            }

            using var game = new TestGame(dataDirectory: dir);
            game.Step();
            Assert.Equal("STAGE 5", UIMenu.Instance!.levelText!.Text);
        }
        finally
        {
            // The second game is disposed on leaving the try block, so the directory is no longer
            // in use by it here.
            Directory.Delete(dir, recursive: true);
        }
    }
}
