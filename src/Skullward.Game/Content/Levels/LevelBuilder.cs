using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Animation;
using Skullward.Engine.Navigation;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Content.Enemies;
using Skullward.Game.Content.Hero;
using Skullward.Game.Core;

namespace Skullward.Game.Content.Levels;

/// <summary>
/// Builds what every arena's level has in common onto the home scene's battlefield: the walkable ground, the
/// surface towers are dropped on, the base and the wall footings beside it, the hero, the spawn points, the tower
/// mounts, the obstacles, the boss, the arena's look and its enemy table from <c>stages.json</c>. Each level's own
/// file gives its layout.
/// </summary>
public static class LevelBuilder
{
    public const int GroundLayer = 6;
    public const int DropLayer = 12;
    public const int CharacterLayer = 14;

    /// <summary>Where the base stands in every arena; the home scene's path runs from here along z.</summary>
    public static readonly Vector3 BasePosition = new(0f, 0f, -8f);

    /// <summary>Where the hero stands at the start, in front of the base.</summary>
    public static readonly Vector3 HeroPosition = new(0f, 0f, -2.6f);

    // The home scene's ground: a 14 x 30 field centred on the origin.
    private static readonly Vector3 FieldSize = new(14f, 0.02f, 30f);

    /// <summary>Builds the level of the arena <paramref name="stageId"/> with <paramref name="layout"/>.</summary>
    public static LevelView Build(World world, string stageId, LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(layout);
        StageEntry stage = world.RequireService<StageTable>()[stageId];

        SceneObject root = world.CreateObject("Level");
        root.AddComponent<ArenaLookView>().environment = stage.environment;
        LevelView level = root.AddComponent<LevelView>();
        level.surfaces = [BuildGround(root)];
        BuildDropSurface(root);
        level.baseView = LevelBase.Build(root, BasePosition, CharacterLayer);
        layout.Scenery(root);
        level.enemySpawnPoints = BuildSpawnPoints(root, layout);
        BuildMounts(root, layout.Mounts);

        // A dragged tower lands on a mount only when let go close to it; anywhere else it is gone.
        level.minDistanceToMount = 3f;
        BuildObstacles(root, layout.Obstacles);

        level.staringEnemyNumber = stage.startingEnemies;
        level.enemyIncreaseRate = stage.enemyIncreaseRate;
        level.spawnInterval = stage.spawnInterval;
        level.spawnAtATime = [.. stage.spawnAtATime];
        level.enemyPrefabs = Array.ConvertAll(stage.enemies, Row);
        if (stage.bossWave >= 0)
        {
            level.bossEnemyView = BuildBoss(root, layout.BossSpot, stage.bossWave);
        }

        SceneObject hero = root.CreateChild("Hero");
        hero.Node.LocalPosition = HeroPosition;
        HeroTemplate.Build(hero);

        BuildDeveloperKeys(root, level);
        return level;
    }

    private static EnemyPrefab Row(StageEnemyRow row) => new()
    {
        // The table was checked at start-up, so every kind is known.
        prefabs = Array.ConvertAll(row.kinds, kind => EnemyRoster.Find(kind)!),
        max = row.max,
        maxIncreaseRate = row.maxIncreaseRate,
        spawnAtWave = row.spawnAtWave,
        spawnAtLevel = row.spawnAtLevel,
        interval = row.interval,
        once = row.once,
    };

    // The home scene draws the grass; the level adds what walks and what is hit on it.
    private static NavSurface BuildGround(SceneObject root)
    {
        SceneObject ground = root.CreateChild("Ground");
        ground.Layer = GroundLayer;
        NavSurface surface = ground.AddComponent<NavSurface>();
        surface.Size = FieldSize;
        surface.Centre = new Vector3(0f, -FieldSize.Y / 2f, 0f);
        BoxCollider collider = ground.AddComponent<BoxCollider>();
        collider.Size = FieldSize;
        collider.Center = surface.Centre;
        return surface;
    }

    private static void BuildDropSurface(SceneObject root)
    {
        SceneObject drop = root.CreateChild("TowerDropSurface");
        drop.Layer = DropLayer;
        BoxCollider collider = drop.AddComponent<BoxCollider>();
        collider.Size = FieldSize;
        collider.Center = new Vector3(0f, -FieldSize.Y / 2f, 0f);
        collider.IsTrigger = true;

        // Only the pointer's ray looks for it; as a trigger it would pair with every walker on the field each step.
        collider.IsQueryOnly = true;
    }

    private static SceneNode[] BuildSpawnPoints(SceneObject root, LevelLayout layout)
    {
        var nodes = new SceneNode[layout.SpawnPoints.Length];
        for (int i = 0; i < nodes.Length; i++)
        {
            SceneObject point = root.CreateChild($"SpawnPoint{i}");
            point.Node.LocalPosition = layout.SpawnPoints[i];
            DecalRing mark = point.AddComponent<DecalRing>();
            mark.Radius = 0.9f;
            mark.Width = 0.9f;
            mark.Color = layout.SpawnMark;
            nodes[i] = point.Node;
        }

        return nodes;
    }

    private static void BuildMounts(SceneObject root, Vector3[] places)
    {
        for (int i = 0; i < places.Length; i++)
        {
            SceneObject mount = root.CreateChild($"TowerMount{i}");
            mount.Node.LocalPosition = places[i];
            TowerMountView view = mount.AddComponent<TowerMountView>();
            Shapes.Prop(mount, "Plinth", PrimitiveShape.Cylinder, Color.FromBytes(120, 120, 128), new Vector3(0f, 0.15f, 0f), new Vector3(1.6f, 0.3f, 1.6f));
            NavObstacle obstacle = mount.AddComponent<NavObstacle>();
            obstacle.Size = new Vector3(1.6f, 0.3f, 1.6f);
            obstacle.Centre = new Vector3(0f, 0.15f, 0f);

            SceneObject point = mount.CreateChild("MountPoint");
            point.Node.LocalPosition = new Vector3(0f, 0.3f, 0f);
            view.mountPoint = point.Node;

            SceneObject hover = mount.CreateChild("Hover");
            DecalRing ring = hover.AddComponent<DecalRing>();
            ring.Radius = 1.3f;
            ring.Width = 0.25f;
            ring.Color = Color.FromBytes(255, 220, 60).WithAlpha(0.9f);
            hover.SetActive(false);
            view.hoverMountEffect = hover;
        }
    }

    private static void BuildObstacles(SceneObject root, FieldObstacle[] obstacles)
    {
        foreach (FieldObstacle o in obstacles)
        {
            SceneObject prop = Shapes.Prop(root, o.Name, o.Shape, o.Colour, o.At, o.Scale);
            prop.AddComponent<NavObstacle>();
            prop.AddComponent<BoxCollider>();
        }

        // The home scene's walls either side of the base close the way round it, so the enemies gather at its door.
        WallFooting(root, "WallLeftFooting", new Vector3(-4.6f, 0.6f, -7.5f));
        WallFooting(root, "WallRightFooting", new Vector3(4.6f, 0.6f, -7.5f));
    }

    private static void WallFooting(SceneObject root, string name, Vector3 position)
    {
        SceneObject wall = root.CreateChild(name);
        wall.Node.LocalPosition = position;
        NavObstacle obstacle = wall.AddComponent<NavObstacle>();
        obstacle.Size = new Vector3(4.8f, 1.2f, 0.8f);
    }

    private static BossEnemyView BuildBoss(SceneObject root, Vector3 spot, int wave)
    {
        SceneObject bossObject = root.CreateChild("Boss");
        bossObject.Node.LocalPosition = spot;
        EnemyView enemy = EnemyBuilder.Build(bossObject, EnemyKinds.Kind<Boss>());

        BossEnemyView boss = bossObject.AddComponent<BossEnemyView>();
        boss.targetWave = wave;
        boss.enemyView = enemy;

        // The roar of the introduction: the boss swells and settles. The home scene's boss view shows it.
        ClipPlayer roar = bossObject.AddComponent<ClipPlayer>();
        roar.PlayAutomatically = false;
        roar.AddClip(new AnimationClip("Roar", 1.2f).Scale(
            "Holder",
            new Keyframe<Vector3>(0f, Vector3.One),
            new Keyframe<Vector3>(0.3f, new Vector3(1.2f, 1.35f, 1.2f)),
            new Keyframe<Vector3>(0.9f, new Vector3(1.2f, 1.35f, 1.2f)),
            new Keyframe<Vector3>(1.2f, Vector3.One)));
        roar.DefaultClip = roar["Roar"];
        boss.anim = roar;
        return boss;
    }

    private static void BuildDeveloperKeys(SceneObject root, LevelView level)
    {
        SceneObject developer = root.CreateChild("DeveloperKeys");
        DeveloperKeys keys = developer.AddComponent<DeveloperKeys>();
        keys.levelView = level;
        WeaponView devWeapon = developer.CreateChild("DevWeapon").AddComponent<WeaponView>();
        devWeapon.self = true;
        devWeapon.damageRange = [10, 10];
        keys.devWeapon = devWeapon;
    }
}
