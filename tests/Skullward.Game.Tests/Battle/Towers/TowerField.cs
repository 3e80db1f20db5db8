using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Tests.Battle.Waves;

namespace Skullward.Game.Tests.Battle.Towers;

/// <summary>A quiet level for tower tests: mounts where a test wants them, and standing enemies it places by hand.</summary>
internal sealed class TowerField
{
    private readonly TestGame game;

    public TowerField(TestGame game)
    {
        this.game = game;
        Level = LevelField.Level(game, start: false);
    }

    public LevelView Level { get; }

    public TowerMountView Mount(string name, Vector3 position)
    {
        SceneObject mountObject = game.World.CreateObject(name);
        mountObject.Node.Position = position;
        TowerMountView mount = mountObject.AddComponent<TowerMountView>();
        SceneObject point = mountObject.CreateChild("MountPoint");
        point.Node.LocalPosition = new Vector3(0f, 0.3f, 0f);
        mount.mountPoint = point.Node;
        Level.towerMountViews = [.. Level.towerMountViews, mount];
        return mount;
    }

    /// <summary>A tower built from <paramref name="template"/>, standing at the origin, not mounted.</summary>
    public TowerView Tower(ObjectTemplate template)
    {
        TowerView tower = game.World.Instantiate(template).GetComponent<TowerView>()!;
        game.Step();
        return tower;
    }

    /// <summary>A standing enemy of the level at <paramref name="position"/>; hard enough to outlast any test unless told otherwise.</summary>
    public EnemyView Enemy(Vector3 position, int hp = 100_000)
    {
        EnemyView enemy = game.World.Instantiate(LevelField.Dummy(), position: position).GetComponent<EnemyView>()!;
        enemy.totalHp = hp;
        Level.spawnedEnemies.Add(enemy);
        return enemy;
    }
}
