using Skullward.Game.Battle.Projectiles;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Battle.Waves;

namespace Skullward.Game.Tests.Battle.Towers;

/// <summary>Each tower kind alone on a mount beside the first stage's path, against the skeletons of the first wave.</summary>
public sealed class TowersInBattleTests
{
    [Theory]
    [InlineData("t_0")]
    [InlineData("t_1")]
    public void A_tower_beside_the_path_brings_down_skeletons_of_the_first_wave(string id)
    {
        using var game = new TestGame(seed: 31);
        Settings.TowerMount["TowerMount1"].Value = id;
        LevelField.Stage(game, waves: 2).Battle();
        game.Step(2);
        LevelView level = game.Levels.currentLevelView!;

        // The hero steps off the field, so whatever falls was felled by the tower.
        game.Hub.playerController.playerView!.Owner.SetActive(false);

        var shots = new HashSet<Engine.Scenes.SceneComponent>();
        for (int frame = 0; frame < 60 * 25; frame++)
        {
            game.Step();
            shots.UnionWith(game.World.FindObjectsOfType<ProjectileView>());
            shots.UnionWith(game.World.FindObjectsOfType<BombView>());
        }

        int fallen = level.spawnedEnemies.Count(e => e.isDead);
        Assert.True(shots.Count >= 5, $"only {shots.Count} shots");
        Assert.True(fallen >= 2, $"only {fallen} skeletons fell");
    }
}
