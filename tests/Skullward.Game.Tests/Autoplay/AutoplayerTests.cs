using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Game.Autoplay;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Battle.Hero;

namespace Skullward.Game.Tests.Autoplay;

/// <summary>The game playing itself: the first stage's battle from its start to its end, then back to the map and on.</summary>
public sealed class AutoplayerTests
{
    [Fact]
    public void The_autoplayer_fights_the_first_stage_to_its_end_places_a_tower_picks_cards_and_plays_on()
    {
        using var game = new TestGame(seed: 1);
        Autoplayer autoplayer = Autoplayer.SwitchOn(game.World, battles: 2);
        var records = new List<BattleRecord>();
        autoplayer.BattleEnded += records.Add;
        int starts = 0;
        EventController.OnGameStart += () => starts++;
        StageView.Instance!.stageItemViews[0].Battle();
        game.Step(3);
        PlayerView hero = game.Hub.playerController.playerView!;
        Vector3 start = hero.Node.Position;

        float farthest = 0f;
        var pageShown = new List<(double Opened, double Closed)>();
        double openedAt = -1;
        for (int frame = 0; frame < 60 * 600 && !game.World.RequireService<AppServices>().QuitRequested; frame++)
        {
            game.Step();
            if (records.Count == 0 && !hero.IsDestroyed)
            {
                farthest = MathF.Max(farthest, Vector3.Distance(start, hero.Node.Position));
            }

            bool open = game.Hub.weaponController.choosePageView!.Owner.ActiveInHierarchy;
            double now = game.World.Time.UnscaledTime;
            if (open && openedAt < 0)
            {
                openedAt = now;
            }
            else if (!open && openedAt >= 0)
            {
                pageShown.Add((openedAt, now));
                openedAt = -1;
            }
        }

        // The game asked to quit after the second battle; the first was fought to its end.
        Assert.Equal(2, records.Count);
        Assert.Equal(2, starts);
        BattleRecord first = records[0];
        Assert.Equal(("stage_0", 0, 5), (first.Stage, first.Level, first.Waves));
        Assert.True(first.Won, $"the first battle was lost after {first.WavesCleared} waves");
        Assert.Equal(5, first.WavesCleared);
        Assert.True(first.Skulls > 0, "no skull was picked up");
        Assert.True(first.Seconds > 30, $"the battle lasted only {first.Seconds} s");
        Assert.True(farthest > 2f, $"the hero walked only {farthest} units from its start");

        // Every wave after the first began with a card tapped a second after the page opened.
        Assert.True(pageShown.Count >= first.WavesCleared - (first.Won ? 1 : 0), $"{pageShown.Count} pages for {first.WavesCleared} waves cleared");
        Assert.All(pageShown, p => Assert.InRange(p.Closed - p.Opened, Autoplayer.CardDelay, Autoplayer.CardDelay + 0.2));

        // Back on the map the announced weapon and the guided steps were seen through, and the next level was played.
        Assert.Equal(("stage_0", 1, 7), (records[1].Stage, records[1].Level, records[1].Waves));
        Assert.True(records[1].WavesCleared >= 1, "the second battle never got past its first page");

        // The starting tower was dragged onto a mount, which keeps it for the next battle.
        Assert.Contains(["TowerMount0", "TowerMount1", "TowerMount2"], name => Settings.TowerMount[name].Value == "t_0");
    }

    [Fact]
    public void The_hero_fetches_the_last_enemy_of_a_wave_that_keeps_beyond_its_leash_once_it_has_waited_a_while()
    {
        using var game = new TestGame(seed: 11);
        HeroField field = HeroField.Start(game, ["w_0", "w_1"]);
        field.RemoveEarlyEnemies();

        // One enemy left of a wave that is all out, standing still far up the field.
        field.Step();
        EnemyView straggler = field.Enemy(new Vector3(-1.5f, 0f, 10.5f), hp: 20);
        LevelView level = field.Level;
        level.totalEnemies = level.currentEnemyNumber = level.spawnedEnemies.Count;
        Autoplayer autoplayer = Autoplayer.SwitchOn(game.World);
        Vector3 guard = field.Hero.Node.Position;

        float farthest = 0f;
        for (int frame = 0; frame < 60 * (Autoplayer.StragglerPatience - 1f); frame++)
        {
            field.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(guard, field.Hero.Node.Position));
        }

        Assert.InRange(farthest, 0f, autoplayer.leash + 0.5f);
        for (int frame = 0; frame < 60 * 30 && !straggler.isDead; frame++)
        {
            field.Step();
        }

        Assert.True(straggler.isDead, $"the hero at {field.Hero.Node.Position} never went after the enemy at {straggler.Node.Position}");
    }

    [Fact]
    public void The_hero_steps_past_its_leash_to_hit_back_at_an_enemy_that_outreaches_it_from_there()
    {
        using var game = new TestGame(seed: 11);
        HeroField field = HeroField.Start(game, ["w_0", "w_1"]);
        field.RemoveEarlyEnemies();

        // A long-armed enemy just beyond the leash's edge, while more of the wave is still to come.
        field.Step();
        Vector3 guard = field.Hero.Node.Position;
        EnemyView brute = field.Enemy(guard + new Vector3(0f, 0f, 9.5f), hp: 20);
        brute.weaponUpgradeViews[0]!.selectedWeaponView!.minDistanceToAttack = 6f;
        LevelView level = field.Level;
        level.currentEnemyNumber = level.spawnedEnemies.Count;
        level.totalEnemies = level.currentEnemyNumber + 5;
        Autoplayer.SwitchOn(game.World);

        for (int frame = 0; frame < 60 * 10 && !brute.isDead; frame++)
        {
            field.Step();
        }

        Assert.True(brute.isDead, $"the hero at {field.Hero.Node.Position} waited at its leash while the enemy at {brute.Node.Position} could strike it");
    }

    [Theory]
    [InlineData(0f, 0f, null, 0f, 0f)] // at the guarded spot with nothing to fight: stay
    [InlineData(0f, 0f, 0f, 3f, 3f)] // an enemy within the leash: go at it
    [InlineData(0f, 0f, 0f, 12f, 5f)] // beyond the leash: wait at its edge on that side
    [InlineData(0f, 4f, null, 0f, 0f)] // nothing left: back to the spot
    public void The_hero_goes_at_the_nearest_enemy_but_never_past_its_leash(float heroX, float heroZ, float? enemyX, float enemyZ, float goalZ)
    {
        Vector3? enemy = enemyX is float x ? new Vector3(x, 0f, enemyZ) : null;
        (Vector3 goal, float stop) = HeroPilot.Goal(Vector3.Zero, enemy, leash: 5f);
        Assert.Equal(new Vector3(0f, 0f, goalZ), goal);
        Assert.Equal(enemy is not null && enemyZ <= 5f ? HeroPilot.EnemyStopDistance : HeroPilot.SpotStopDistance, stop);

        Vector3 hero = new(heroX, 0f, heroZ);
        Vector3 push = HeroPilot.Deflection(hero, goal, Vector3.Distance(hero, goal), stop);
        Assert.True(push.Length() <= 1f + 1e-5f);
        Assert.Equal(Vector3.Distance(hero, goal) <= stop, push == Vector3.Zero);
    }

    [Theory]
    [InlineData(100, 250, true)] // at two fifths: falls back
    [InlineData(101, 250, false)]
    [InlineData(250, 250, false)]
    public void A_hurt_hero_falls_back_beside_the_base_out_of_the_way_to_its_door(int hp, int total, bool hurt)
    {
        Assert.Equal(hurt, HeroPilot.IsHurt(hp, total));
        Vector3 refuge = HeroPilot.Refuge(new Vector3(0f, 0f, -2.6f), new Vector3(0f, 0f, -8f));
        Assert.Equal(-5.3f, refuge.Z, 4);
        Assert.True(MathF.Abs(refuge.X) >= 3f, $"the refuge at {refuge} stands in the enemies' way");
    }

    [Fact]
    public void The_push_eases_off_near_the_goal_but_is_full_from_afar()
    {
        Vector3 far = HeroPilot.Deflection(Vector3.Zero, new Vector3(0f, 0f, 10f), 10f, HeroPilot.SpotStopDistance);
        Vector3 near = HeroPilot.Deflection(Vector3.Zero, new Vector3(0f, 0f, 1f), 1f, HeroPilot.SpotStopDistance);
        Assert.Equal(1f, far.Length(), 5);
        Assert.InRange(near.Length(), 0.25f, 0.5f);
        Assert.Equal(0f, near.X);
    }
}
