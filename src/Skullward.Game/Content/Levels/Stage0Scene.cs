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
        level.minDistanceToMount = 3f;
        level.spawnAtATime = [1, 2, 2, 3];
        level.enemyPrefabs =
        [
            new EnemyPrefab { prefabs = [EnemyTemplates.Skeleton], max = EnemyPrefab.Filler },
            new EnemyPrefab { prefabs = [EnemyTemplates.Brute], max = 1, maxIncreaseRate = 2, spawnAtWave = 1 },
            new EnemyPrefab { prefabs = [EnemyTemplates.Runner], max = 3, maxIncreaseRate = 0, spawnAtWave = 2, interval = 3 },
        ];
        level.bossEnemyView = BuildBoss(root);

        SceneObject developer = root.CreateChild("DeveloperKeys");
        DeveloperKeys keys = developer.AddComponent<DeveloperKeys>();
        keys.levelView = level;
        WeaponView devWeapon = developer.CreateChild("DevWeapon").AddComponent<WeaponView>();
        devWeapon.self = true;
        devWeapon.damageRange = [10, 10];
        keys.devWeapon = devWeapon;
    }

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
        EnemyView enemy = EnemyTemplates.BuildBoss(bossObject);

        BossEnemyView boss = bossObject.AddComponent<BossEnemyView>();
        boss.targetWave = 4;
        boss.enemyView = enemy;

        ClipPlayer roar = bossObject.AddComponent<ClipPlayer>();
        roar.PlayAutomatically = false;
        var big = new Vector3(2f);
        roar.AddClip(new AnimationClip("Roar", 1.2f).Scale(
            "Holder",
            new Keyframe<Vector3>(0f, big),
            new Keyframe<Vector3>(0.3f, new Vector3(2.4f, 2.7f, 2.4f)),
            new Keyframe<Vector3>(0.9f, new Vector3(2.4f, 2.7f, 2.4f)),
            new Keyframe<Vector3>(1.2f, big)));
        roar.DefaultClip = roar["Roar"];
        boss.anim = roar;

        SceneObject view = root.CreateChild("BossCamera");
        view.Node.LocalPosition = new Vector3(1.5f, 6f, 3f);
        view.Node.LookAt(bossObject.Node.Position + new Vector3(0f, 2.5f, 0f));
        view.AddComponent<VirtualCamera>().Priority = 50;
        view.SetActive(false);
        boss.virtualCam = view;
        return boss;
    }
}
