/*
 * Assembles complete enemy objects from a small record of numbers per kind. The three templates
 * and BuildBoss pass their Kind to Build, which adds the view, navigation agent, collider, visible
 * figure and weapon to the given root and wires them to one another. Only the Holder child is
 * scaled by Size; what sits on the root, such as the collider and the agent's radius, multiplies
 * by Size itself.
 */
using System.Numerics;
using Skullward.Engine.Navigation;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build.UpgradeViews;

namespace Skullward.Game.Content;

/// <summary>
/// The enemies of the first stage. Each is a skeleton on the enemy layer with a capsule body, a navigation agent,
/// a hit-point bar and a melee weapon that walks it to the base and strikes there.
/// </summary>
public static class EnemyTemplates
{
    public const int EnemyLayer = 8;

    /// <summary>The everyday skeleton that fills every wave.</summary>
    public static readonly ObjectTemplate Skeleton = new("Skeleton", root => Build(root, Kinds.Skeleton));

    /// <summary>A slow, broad skeleton that takes many hits.</summary>
    public static readonly ObjectTemplate Brute = new("Brute", root => Build(root, Kinds.Brute));

    /// <summary>A quick, frail skeleton.</summary>
    public static readonly ObjectTemplate Runner = new("Runner", root => Build(root, Kinds.Runner));

    /// <summary>
    /// Both materials are shared by the enemies built here, so a change to one shows on them all.
    /// They are initialised after the templates above, whose lambdas read them when run; a lambda
    /// run during this class's initialisation would find them null.
    /// </summary>
    private static readonly Material HitFlash = new(Color.FromBytes(255, 255, 255), "HitFlash") { Unlit = true };
    private static readonly Material DeadGrey = new(Color.FromBytes(90, 90, 96), "Dead");

    /// <summary>Builds the level's boss onto <paramref name="root"/>: a towering skeleton waiting at the far end.</summary>
    public static EnemyView BuildBoss(SceneObject root) => Build(root, Kinds.Boss);

    private static EnemyView Build(SceneObject root, Kind kind)
    {
        root.Layer = EnemyLayer;
        EnemyView enemy = root.AddComponent<EnemyView>();
        enemy.self = false;
        enemy.totalHp = kind.Hp;
        enemy.hpPrefab = BattleTemplates.HpBar;
        // 2.3 is the skull's centre at 1.95 plus half its 0.7 scale, so the bar floats 0.3 above
        // the head: at 2.6 for the skeleton and 4.9 for the boss with Size 2.
        enemy.hpOffset = new Vector3(0f, (2.3f * kind.Size) + 0.3f, 0f);
        enemy.hitMaterial = HitFlash;
        enemy.deadMaterial = DeadGrey;
        enemy.showGraveyard = true;
        enemy.graveyardPrefab = BattleTemplates.Gravestone;
        enemy.deadDeactivateDuration = 1.2f;

        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Speed = kind.Speed;
        agent.Radius = 0.45f * kind.Size;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        CapsuleCollider body = root.AddComponent<CapsuleCollider>();
        // A centre at Size and a height of 2 * Size stand the capsule on the root's origin: the
        // boss's spans 0 to 4.
        body.Center = new Vector3(0f, kind.Size, 0f);
        body.Radius = 0.5f * kind.Size;
        body.Height = 2f * kind.Size;

        SceneObject holder = root.CreateChild("Holder");
        holder.Node.LocalScale = new Vector3(kind.Size);
        enemy.holder = holder.Node;
        enemy.rendererParent = holder.Node;

        // The face looks towards the base, which lies towards the camera.
        Shapes.Prop(holder, "Ribs", PrimitiveShape.Capsule, kind.Bone, new Vector3(0f, 0.85f, 0f), new Vector3(0.75f * kind.Girth, 0.75f, 0.75f * kind.Girth));
        Shapes.Prop(holder, "Skull", PrimitiveShape.Sphere, kind.Bone, new Vector3(0f, 1.95f, 0f), new Vector3(0.7f, 0.7f, 0.7f));
        Shapes.Prop(holder, "EyeLeft", PrimitiveShape.Sphere, kind.Eyes, new Vector3(-0.15f, 2f, -0.3f), new Vector3(0.16f, 0.16f, 0.1f));
        Shapes.Prop(holder, "EyeRight", PrimitiveShape.Sphere, kind.Eyes, new Vector3(0.15f, 2f, -0.3f), new Vector3(0.16f, 0.16f, 0.1f));

        SceneObject weaponObject = root.CreateChild("Weapon");
        EnemyNormalWeaponView weapon = weaponObject.AddComponent<EnemyNormalWeaponView>();
        weapon.self = false;
        // Larger figures strike from further away, but the distance never drops below 3.5: the
        // brute's 1.25 * 0.8 = 1 leaves it at 3.5, while the boss gets 3.5 * 1.6 = 5.6.
        weapon.minDistanceToAttack = 3.5f * MathF.Max(1f, kind.Size * 0.8f);
        weapon.interval = kind.Interval;
        weapon.damageRange = [kind.Damage, kind.Damage + 3];
        Shapes.Prop(holder, "Club", PrimitiveShape.Cube, Color.FromBytes(120, 84, 52), new Vector3(0.55f * kind.Girth, 1f, -0.2f), new Vector3(0.18f, 1f, 0.18f));

        // The links run both ways: the slot knows the weapon and the enemy, and both of them hold
        // the slot, so replacing one means updating its partners.
        WeaponUpgradeView slot = weaponObject.AddComponent<WeaponUpgradeView>();
        slot.selectedWeaponView = weapon;
        slot.characterView = enemy;
        weapon.weaponUpgradeView = slot;
        enemy.weaponUpgradeViews = [slot];
        return enemy;
    }

    /// <summary>
    /// Speed, Size, Girth and Interval are four floats in a row, so swapped arguments still
    /// compile. Girth widens the ribs and shifts the club sideways; it leaves the collider alone.
    /// </summary>
    private sealed record Kind(int Hp, float Speed, float Size, float Girth, float Interval, int Damage, Color Bone, Color Eyes);

    private static class Kinds
    {
        public static readonly Kind Skeleton = new(30, 2.2f, 1f, 1f, 1f, 3, Color.FromBytes(232, 226, 206), Color.FromBytes(200, 40, 40));
        public static readonly Kind Brute = new(60, 1.5f, 1.25f, 1.4f, 1.4f, 6, Color.FromBytes(196, 186, 160), Color.FromBytes(255, 140, 0));
        public static readonly Kind Runner = new(20, 3.4f, 0.85f, 0.8f, 0.7f, 2, Color.FromBytes(214, 232, 236), Color.FromBytes(60, 160, 255));
        public static readonly Kind Boss = new(300, 1.2f, 2f, 1.5f, 1.6f, 12, Color.FromBytes(150, 140, 126), Color.FromBytes(150, 255, 60));
    }
}
