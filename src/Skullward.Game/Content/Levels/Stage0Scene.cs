using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Animation;
using Skullward.Engine.Navigation;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle;
using Skullward.Game.Battle.Base;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Content.Enemies;
using Skullward.Game.Content.Hero;

namespace Skullward.Game.Content.Levels;

/// <summary>
/// The first stage's level, loaded on top of the home scene's battlefield: the base at the near end of the path,
/// a crypt gate with three spawn points at the far end, three tower mounts beside the path, a few obstacles the
/// skeletons walk round, and a boss waiting at the side for the fifth wave.
/// </summary>
public static class Stage0Scene
{
    public const string Name = "stage_0";
    public const int BuildIndex = 1;

    public const int GroundLayer = 6;
    public const int DropLayer = 12;
    public const int CharacterLayer = 14;

    /// <summary>Where the base stands; the home scene's path runs from here along z.</summary>
    public static readonly Vector3 BasePosition = new(0f, 0f, -8f);

    /// <summary>Where the hero stands at the start, in front of the base.</summary>
    public static readonly Vector3 HeroPosition = new(0f, 0f, -2.6f);

    // The home scene's ground: a 14 x 30 field centred on the origin.
    private static readonly Vector3 FieldSize = new(14f, 0.02f, 30f);

    public static void Build(World world)
    {
        SceneObject root = world.CreateObject("Level");
        LevelView level = root.AddComponent<LevelView>();
        level.surfaces = [BuildGround(root)];
        BuildDropSurface(root);
        level.baseView = LevelBase.Build(root, BasePosition, CharacterLayer);
        level.enemySpawnPoints = BuildGate(root);
        BuildMounts(root);
        BuildObstacles(root);

        level.staringEnemyNumber = 10;
        level.enemyIncreaseRate = 4;
        level.spawnInterval = 2.5f;
        level.spawnAtATime = [1, 2, 2, 3];
        level.enemyPrefabs =
        [
            new EnemyPrefab { prefabs = [EnemyKinds.SkeletonTemplate, EnemyKinds.SkeletonTemplate, EnemyKinds.ClubberTemplate, EnemyKinds.RunnerTemplate], max = EnemyPrefab.Filler },
            Row(EnemyKinds.SpearmanTemplate, max: 1, fromWave: 0, growth: 1),
            Row(EnemyKinds.StonerTemplate, max: 1, fromWave: 0, growth: 0),
            Row(EnemyKinds.ShieldManTemplate, max: 1, fromWave: 1, growth: 1),
            Row(EnemyKinds.ArcherTemplate, max: 1, fromWave: 1, growth: 0),
            Row(EnemyKinds.BruteTemplate, max: 1, fromWave: 2, growth: 1),
            Row(EnemyKinds.PotionSellerTemplate, max: 1, fromWave: 2, growth: 0),
            Row(EnemyKinds.BombCarrierTemplate, max: 1, fromWave: 2, growth: 1),
            Row(EnemyKinds.SamuraiTemplate, max: 1, fromWave: 3, growth: 0),
            Row(EnemyKinds.MageTemplate, max: 1, fromWave: 3, growth: 0),
            Row(EnemyKinds.BoarRiderTemplate, max: 1, fromWave: 3, growth: 0, everyWaves: 2),
            Row(EnemyKinds.BerserkerTemplate, max: 1, fromWave: 4, growth: 1),
            Row(EnemyKinds.BalloonShooterTemplate, max: 2, fromWave: 4, growth: 0),
            Row(EnemyKinds.TallThinTemplate, max: 1, fromWave: 5, growth: 0),
        ];
        level.bossEnemyView = BuildBoss(root);

        SceneObject hero = root.CreateChild("Hero");
        hero.Node.LocalPosition = HeroPosition;
        HeroTemplate.Build(hero);

        SceneObject developer = root.CreateChild("DeveloperKeys");
        DeveloperKeys keys = developer.AddComponent<DeveloperKeys>();
        keys.levelView = level;
        WeaponView devWeapon = developer.CreateChild("DevWeapon").AddComponent<WeaponView>();
        devWeapon.self = true;
        devWeapon.damageRange = [10, 10];
        keys.devWeapon = devWeapon;
    }

    // A counted row of the enemy table: <paramref name="max"/> of a kind from wave <paramref name="fromWave"/>, growing by the wave when <paramref name="growth"/> is set.
    private static EnemyPrefab Row(ObjectTemplate kind, int max, int fromWave, int growth, int everyWaves = -1) =>
        new() { prefabs = [kind], max = max, spawnAtWave = fromWave, maxIncreaseRate = growth, interval = everyWaves };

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
    }

    private static SceneNode[] BuildGate(SceneObject root)
    {
        SceneObject gate = root.CreateChild("CryptGate");
        gate.Node.LocalPosition = new Vector3(0f, 0f, 14.3f);
        Color stone = Color.FromBytes(84, 80, 92);
        Shapes.Prop(gate, "PillarLeft", PrimitiveShape.Cube, stone, new Vector3(-4f, 1.6f, 0f), new Vector3(1f, 3.2f, 1f));
        Shapes.Prop(gate, "PillarRight", PrimitiveShape.Cube, stone, new Vector3(4f, 1.6f, 0f), new Vector3(1f, 3.2f, 1f));
        Shapes.Prop(gate, "Lintel", PrimitiveShape.Cube, stone, new Vector3(0f, 3.5f, 0f), new Vector3(9f, 0.7f, 1f));
        Shapes.Prop(gate, "Skull", PrimitiveShape.Sphere, Color.FromBytes(232, 226, 206), new Vector3(0f, 3.6f, -0.5f), new Vector3(0.8f, 0.8f, 0.5f));

        Vector3[] points = [new(-2.3f, 0f, 12.8f), new(2.3f, 0f, 12.8f), new(0f, 0f, 13.6f)];
        var nodes = new SceneNode[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            SceneObject point = root.CreateChild($"SpawnPoint{i}");
            point.Node.LocalPosition = points[i];
            DecalRing mark = point.AddComponent<DecalRing>();
            mark.Radius = 0.9f;
            mark.Width = 0.9f;
            mark.Color = Color.FromBytes(70, 40, 90).WithAlpha(0.7f);
            nodes[i] = point.Node;
        }

        return nodes;
    }

    private static void BuildMounts(SceneObject root)
    {
        Vector3[] places = [new(-3.4f, 0f, -2f), new(3.4f, 0f, 3f), new(-3.4f, 0f, 8f)];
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

    private static void BuildObstacles(SceneObject root)
    {
        Obstacle(root, "Boulder", PrimitiveShape.Sphere, Color.FromBytes(130, 126, 120), new Vector3(1.1f, 0.6f, 6.5f), new Vector3(1.6f, 1.2f, 1.4f));
        Obstacle(root, "Crates", PrimitiveShape.Cube, Color.FromBytes(170, 120, 64), new Vector3(-1f, 0.5f, 0.5f), new Vector3(1.2f, 1f, 1.2f));
        Obstacle(root, "Stump", PrimitiveShape.Cylinder, Color.FromBytes(110, 78, 50), new Vector3(2.2f, 0.35f, -3.5f), new Vector3(0.9f, 0.7f, 0.9f));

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

    private static void Obstacle(SceneObject root, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale)
    {
        SceneObject prop = Shapes.Prop(root, name, shape, color, position, scale);
        prop.AddComponent<NavObstacle>();
        prop.AddComponent<BoxCollider>();
    }

    private static BossEnemyView BuildBoss(SceneObject root)
    {
        SceneObject bossObject = root.CreateChild("Boss");
        bossObject.Node.LocalPosition = new Vector3(5.2f, 0f, 12f);
        EnemyView enemy = EnemyBuilder.Build(bossObject, EnemyKinds.Kind<Boss>());

        BossEnemyView boss = bossObject.AddComponent<BossEnemyView>();
        boss.targetWave = 4;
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
}
