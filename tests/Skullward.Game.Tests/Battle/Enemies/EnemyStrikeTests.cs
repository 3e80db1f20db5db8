using System.Numerics;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Content.Enemies;
using Skullward.Game.Tests.Battle.Characters;
using Skullward.Game.Tests.Battle.Hero;

namespace Skullward.Game.Tests.Battle.Enemies;

/// <summary>The two kinds that strike differently: the splasher that hurts the hero and the base at once, and the bomb carrier.</summary>
public sealed class EnemyStrikeTests
{
    [Fact]
    public void A_potion_seller_within_reach_of_the_hero_and_the_base_hurts_both_with_each_blow()
    {
        using var game = new TestGame();
        LevelView level = EnemyRig.Field(game, new Vector3(0f, 0f, -3f));
        PlayerView hero = CharacterRig.Character<PlayerView>(game, new Vector3(2f, 0f, 0f), h =>
        {
            h.self = true;
            h.totalHp = 200;
            h.isMenu = true;
        });
        game.Hub.playerController.playerView = hero;
        EnemyView seller = EnemyRig.Enemy<PotionSeller>(game, Vector3.Zero);
        EnemyTuning tuning = game.World.RequireService<EnemyTable>()[seller.Owner.Name];

        Assert.True(game.Host.StepUntil(() => hero.currentHp < hero.totalHp, maxFrames: (int)(60 * (tuning.interval + 0.5f))));
        int heroLost = hero.totalHp - hero.currentHp;
        int baseLost = level.baseView!.totalHp - level.baseView.currentHp;
        Assert.InRange(heroLost, tuning.damage[0], tuning.damage[^1] - 1);
        Assert.InRange(baseLost, tuning.damage[0], tuning.damage[^1] - 1);

        game.StepSeconds(tuning.interval + 0.05f);
        Assert.True(hero.totalHp - hero.currentHp > heroLost);
        Assert.True(level.baseView.totalHp - level.baseView.currentHp > baseLost);
    }

    [Fact]
    public void A_bomb_carrier_that_reaches_the_base_blows_up_once_and_is_thrown_clear()
    {
        using var game = new TestGame();
        LevelView level = EnemyRig.Field(game, new Vector3(0f, 0f, -8f));
        EnemyView carrier = EnemyRig.Enemy<BombCarrier>(game, new Vector3(0f, 0f, 4f));
        EnemyTuning tuning = game.World.RequireService<EnemyTable>()["bomb_carrier"];
        CharacterView home = level.baseView!;

        // The launch follows the usual rule: none within a second of the enemy's appearance or its last knock-back.
        game.Clock.Advance(2);
        Assert.True(game.Host.StepUntil(() => carrier.isDead, maxFrames: 60 * 10));
        int lost = home.totalHp - home.currentHp;
        Assert.InRange(lost, tuning.damage[0], tuning.damage[^1] - 1);
        Assert.Null(carrier.characterAnimationView!.anim!.Owner.Node.Parent);

        game.StepSeconds(2f);
        Assert.Equal(lost, home.totalHp - home.currentHp);
        Assert.False(carrier.Owner.ActiveSelf);
    }

    // A thrower stops once the base's middle is within its reach; from there its throws must carry to the base's
    // front wall, or it stands throwing for ever without a scratch on the base.
    [Theory]
    [InlineData("stoner")]
    [InlineData("spearman")]
    [InlineData("mage")]
    [InlineData("archer")]
    [InlineData("balloon_shooter")]
    public void A_thrower_that_stops_within_reach_of_the_base_hits_it(string kind)
    {
        using var game = new TestGame(seed: 5);
        HeroField field = HeroField.Start(game, ["w_0"]);
        field.RemoveEarlyEnemies();

        // The hero keeps to the side, out of the thrower's way and reach.
        field.Hero.Node.Position = new Vector3(8f, 0f, -7f);
        CharacterView home = field.Level.baseView!;
        EnemyKind thrower = EnemyKinds.All.First(k => k.Id == kind);
        EnemyTuning tuning = game.World.RequireService<EnemyTable>()[kind];
        EnemyView enemy = game.World.Instantiate(EnemyBuilder.Template(thrower), position: new Vector3(0f, 0f, 13f)).GetComponent<EnemyView>()!;
        field.Step();
        enemy.SetReady();

        Assert.True(game.Host.StepUntil(() => !enemy.isMoving && enemy.weaponUpgradeViews[0]!.selectedWeaponView!.attacking, maxFrames: 60 * 20), "it never stopped to throw");
        int before = home.currentHp;
        field.Step((int)(60 * ((tuning.interval * 4f) + 1f)));
        Assert.True(home.currentHp < before, $"{kind} stood {Vector3.Distance(enemy.Node.Position, home.Node.Position):0.00} from the base throwing, and never hit it");
    }
}
