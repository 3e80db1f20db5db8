using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Engine.Navigation;
using Skullward.Engine.UI;
using Skullward.Game.Autoplay;
using Skullward.Game.Battle.Base;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Build;
using Skullward.Game.Build.Cards;
using Skullward.Game.Build.Placement;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Build.Cards;

namespace Skullward.Game.Tests.Content.Levels;

/// <summary>
/// Whole battles of the first stage played by a scripted hand: the keys and the stick walk the hero, taps pick the
/// cards between waves, drags put towers from the spawn buttons onto free mounts.
/// </summary>
public sealed class Stage0BattleTests
{
    private static readonly string[] FullDeck = ["w_0", "w_1", "w_2", "w_3"];

    [Fact]
    public void A_player_with_four_limbs_and_three_towers_fights_the_first_level_and_its_boss_to_a_win()
    {
        using var game = new TestGame(seed: 8);
        ReturningPlayer(FullDeck, towers: 3);
        var hand = new ScriptedInputSource();
        Input.Of(game.World).Source = hand;
        var finished = new List<bool>();
        EventController.OnGameFinished += finished.Add;
        int waves = 0;
        EventController.OnWaveStarted += () => waves++;

        StageView.Instance!.stageItemViews[0].Battle();
        game.Step(3);
        LevelView level = game.Levels.currentLevelView!;
        PlayerView hero = game.Hub.playerController.playerView!;
        BaseView home = level.baseView!;
        ChoosePageView page = game.Hub.weaponController.choosePageView!;
        Vector3 guard = hero.Node.Position;

        // Off up the path with the keys first, then the stick held down for the rest, the knob pushed after the
        // nearest skeleton every few frames and the finger lifted only to tap a card.
        hand.KeyDown(Key.W).Wait(40).KeyUp(Key.W);
        var stickAt = new Vector2(270f, 480f);
        bool touching = false;
        int taps = 0;
        for (int frame = 0; frame < 60 * 300 && finished.Count == 0; frame++)
        {
            if (hand.PendingFrames == 0)
            {
                (WeaponSpawnButtonView Button, TowerMountView Mount)? drag = FreeMount(game, level);
                if (touching && (page.Owner.ActiveInHierarchy || drag is not null))
                {
                    hand.Release();
                    touching = false;
                }
                else if (page.Owner.ActiveInHierarchy)
                {
                    hand.Wait(30).Tap(Pick(page));
                    taps++;
                }
                else if (drag is (WeaponSpawnButtonView button, TowerMountView mount))
                {
                    hand.DragAlong([UIRect.Of(button.Owner).ScreenRect.Center, ScreenOf(game, mount.MountPosition)], framesPerLeg: 12);
                }
                else
                {
                    if (!touching)
                    {
                        hand.Press(stickAt);
                        touching = true;
                    }

                    Vector3 push = Push(game, hero, guard, game.Hub.playerController.GetTarget(hero.Node)?.Node.Position);
                    Rect disc = VirtualJoystick.Instance!.bgImg!.UIRect.ScreenRect;
                    hand.MoveTo(stickAt + new Vector2(push.X * disc.Width / 2f, push.Z * disc.Height / 2f)).Wait(4);
                }
            }

            game.Step();
        }

        Assert.Equal([true], finished);
        Assert.Equal(5, waves);
        Assert.Equal(4, taps);
        Assert.True(level.bossEnemyView!.enemyView!.isDead);
        Assert.False(hero.isDead);
        Assert.False(home.isDead);
        Assert.Equal(1, game.Levels.GetStageLevel("stage_0"));
    }

    [Fact]
    public void A_hero_without_limbs_walked_into_the_crowd_dies_and_the_battle_is_lost()
    {
        using var game = new TestGame(seed: 5);
        ReturningPlayer([], towers: 0);
        var hand = new ScriptedInputSource();
        Input.Of(game.World).Source = hand;
        var finished = new List<bool>();
        EventController.OnGameFinished += finished.Add;

        StageView.Instance!.stageItemViews[0].Battle();
        game.Step(3);
        PlayerView hero = game.Hub.playerController.playerView!;
        BaseView home = game.Levels.currentLevelView!.baseView!;

        // The stick pushed hard towards the gate and held there.
        hand.Press(new Vector2(270f, 480f)).MoveTo(new Vector2(270f, 700f), frames: 5);
        game.Host.StepUntil(() => finished.Count > 0, maxFrames: 60 * 120);
        hand.Release();
        game.StepSeconds(3f);

        Assert.Equal([false], finished);
        Assert.True(hero.isDead);
        Assert.False(home.isDead);
        Assert.False(game.Levels.win);
        Assert.Equal(0, game.Levels.GetStageLevel("stage_0"));
        Assert.True(game.Hub.uiController.gameOver!.ActiveInHierarchy);
        Assert.Equal(0, StoreManager.GetBalance(Currency.SKULL));
    }

    // A player who has been here before: the deck chosen on the equipment page and towers left standing on the mounts.
    private static void ReturningPlayer(string[] deck, int towers)
    {
        foreach (string id in PlayerView.SlotIds)
        {
            Prefs.SetInt(PrefKeys.EquipmentDock(true, id), Array.IndexOf(deck, id));
        }

        for (int i = 0; i < towers; i++)
        {
            Settings.TowerMount[$"TowerMount{i}"].Value = "t_0";
        }
    }

    // Where the stick is pushed: at the nearest enemy or back to the guarded spot, round the crates and stones by
    // the way the field leaves open, as a player's eye does.
    private static Vector3 Push(TestGame game, PlayerView hero, Vector3 guard, Vector3? enemy)
    {
        (Vector3 goal, float stop) = HeroPilot.Goal(guard, enemy, leash: 5f);
        Vector3 from = hero.Node.Position;
        var way = new NavPath();
        Vector3 heading = NavigationWorld.Of(game.World).FindPath(from, goal, way) && way.Count > 1 ? way[1] : goal;
        return HeroPilot.Deflection(from, heading, way.Count > 0 ? way.Length : Vector3.Distance(from, goal), stop);
    }

    // A spawn button with towers left and a mount without a standing tower.
    private static (WeaponSpawnButtonView, TowerMountView)? FreeMount(TestGame game, LevelView level)
    {
        TowerMountView? mount = Array.Find(level.towerMountViews, m => m.lastTowerView is not { IsDestroyed: false, isDead: false });
        WeaponSpawnButtonView? button = game.Hub.weaponController.weaponSpawnButtonViews.OfType<WeaponSpawnButtonView>()
            .FirstOrDefault(b => b.Owner.ActiveInHierarchy && b.initialised && b.amount > 0);
        return mount is null || button is null ? null : (button, mount);
    }

    private static Vector2 ScreenOf(TestGame game, Vector3 world)
    {
        Vector3 p = game.Hub.cameraController.mainCamera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // A heal when one is offered (the hero or the base is low), else the first card.
    private static Vector2 Pick(ChoosePageView page)
    {
        ChooseButtonView? heal = Array.Find(page.chooseButtonViews, c => c.Owner.ActiveSelf && c.upgradeType == UpgradeType.Hp);
        return heal?.button is { } button ? button.UIRect.ScreenRect.Center : ChoosePagePick.FirstChoice(page);
    }
}
