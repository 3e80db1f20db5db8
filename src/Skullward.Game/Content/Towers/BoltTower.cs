/*
 * Builds the bolt tower and its projectile out of primitive props and components. Build lays out
 * the model, then the weapon, and hands both to TowerTemplates.Body with the two clips; Body adds
 * the character, collider, upgrade slot and animator. The clips find their nodes by path from the
 * root, so renaming or reparenting Model, Head or Bows breaks the animation. The shot is tied to
 * the Shoot clip, whose event names WeaponView.ShootTrigger at the release moment.
 */
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Projectiles;
using Skullward.Game.Battle.Weapons;

namespace Skullward.Game.Content.Towers;

/// <summary>
/// The bolt tower ("t_0"): a stone drum with a turning crossbow head of three bows. Its "Shoot" clip draws the bows
/// back and lets go, and three bolts fly straight at the nearest skeleton.
/// </summary>
public static class BoltTower
{
    public const string Name = "tower_bolt";

    public static readonly ObjectTemplate Template = new(Name, Build);

    /// <summary>The straight bolt the bows let go.</summary>
    public static readonly ObjectTemplate Bolt = new("Bolt", BuildBolt);

    // The bows' release moment within the clip.
    private const float Release = 0.18f;

    private static readonly Color Stone = Color.FromBytes(150, 146, 156);
    private static readonly Color Wood = Color.FromBytes(150, 100, 58);
    private static readonly Color Steel = Color.FromBytes(190, 196, 210);
    /// <summary>
    /// The same blue that Palette.CardColour gives a tower that isn't rare; the two values are
    /// separate, so change both to keep them matched.
    /// </summary>
    private static readonly Color Banner = Color.FromBytes(66, 140, 214);

    private static void Build(SceneObject root)
    {
        SceneObject model = root.CreateChild("Model");
        Shapes.Prop(model, "Drum", PrimitiveShape.Cylinder, Stone, new Vector3(0f, 0.45f, 0f), new Vector3(1.2f, 0.9f, 1.2f));
        Shapes.Prop(model, "Rim", PrimitiveShape.Cylinder, Banner, new Vector3(0f, 0.92f, 0f), new Vector3(1.3f, 0.08f, 1.3f));

        // The head turns toward the target; the three bows and their bolts ride on it.
        SceneObject head = model.CreateChild("Head");
        head.Node.LocalPosition = new Vector3(0f, 1.05f, 0f);
        Shapes.Prop(head, "Stock", PrimitiveShape.Cube, Wood, new Vector3(0f, 0.05f, 0.1f), new Vector3(0.5f, 0.22f, 1.1f));
        // Left at the origin of the head because both clips key this node's position from zero and
        // return it there. Moving its rest position means shifting those keyframes too.
        SceneObject bows = head.CreateChild("Bows");
        var spawnPoints = new SceneNode[3];
        for (int i = 0; i < 3; i++)
        {
            // Gives -0.38, 0 and 0.38; with bows 0.34 wide, a gap of 0.04 stays between
            // neighbours.
            float x = (i - 1) * 0.38f;
            Shapes.Prop(bows, $"Bow{i}", PrimitiveShape.Cube, Wood, new Vector3(x, 0.12f, 0.55f), new Vector3(0.34f, 0.08f, 0.08f));
            Shapes.Prop(bows, $"Nock{i}", PrimitiveShape.Cube, Steel, new Vector3(x, 0.12f, 0.35f), new Vector3(0.06f, 0.06f, 0.4f));
            // The spawn points hang on the head and not on Bows, so they turn with the head but
            // aren't dragged back 0.22 or squeezed when the bows are drawn, which is just when the
            // shot goes.
            SceneObject point = head.CreateChild($"SpawnPoint{i}");
            point.Node.LocalPosition = new Vector3(x, 0.12f, 0.75f);
            spawnPoints[i] = point.Node;
        }

        Shapes.Prop(head, "Pennant", PrimitiveShape.Cube, Banner, new Vector3(0f, 0.55f, -0.35f), new Vector3(0.04f, 0.7f, 0.04f));

        SceneObject weaponObject = root.CreateChild("Weapon");
        TowerShootingWeaponView weapon = weaponObject.AddComponent<TowerShootingWeaponView>();
        weapon.minDistanceToAttack = 7f;
        // Twice the 0.45 length of the Shoot clip, which plays to its end before the animator goes
        // back to idle. Keep the interval longer than the clip if each shot is to show its full
        // movement.
        weapon.interval = 0.9f;
        weapon.damageRange = [6, 10];
        weapon.holder = head.Node;
        weapon.projectilePrefab = Bolt;
        weapon.spawnPoints = spawnPoints;

        // Comes last because Body needs the finished model and weapon: it links the weapon to the
        // tower and its slot, and uses the model's name as the path of the death clip.
        TowerTemplates.Body(root, "t_0", 80, model, weapon, Idle(), Shoot());
    }

    // The bows at rest breathe a little.
    private static AnimationClip Idle() => new AnimationClip("BoltIdle", 1.6f, loop: true).Position(
        "Model/Head/Bows",
        new Keyframe<Vector3>(0f, Vector3.Zero),
        new Keyframe<Vector3>(0.8f, new Vector3(0f, 0.03f, 0f)),
        new Keyframe<Vector3>(1.6f, Vector3.Zero));

    // Drawn back, let go at the release moment, and sprung forward.
    private static AnimationClip Shoot() => new AnimationClip("BoltShoot", 0.45f)
        .Position(
            "Model/Head/Bows",
            new Keyframe<Vector3>(0f, Vector3.Zero),
            new Keyframe<Vector3>(Release, new Vector3(0f, 0f, -0.22f)),
            new Keyframe<Vector3>(Release + 0.06f, new Vector3(0f, 0f, 0.08f)),
            new Keyframe<Vector3>(0.45f, Vector3.Zero))
        .Scale(
            "Model/Head/Bows",
            new Keyframe<Vector3>(0f, Vector3.One),
            new Keyframe<Vector3>(Release, new Vector3(0.8f, 1f, 1f)),
            new Keyframe<Vector3>(Release + 0.06f, new Vector3(1.15f, 1f, 1f)),
            new Keyframe<Vector3>(0.45f, Vector3.One))
        .Event(Release, nameof(WeaponView.ShootTrigger));

    private static void BuildBolt(SceneObject root)
    {
        Shapes.Prop(root, "Shaft", PrimitiveShape.Cube, Color.FromBytes(250, 226, 120), Vector3.Zero, new Vector3(0.16f, 0.16f, 0.8f));
        // Spans z = 0.36 to 0.52 and so overlaps the shaft's front end at 0.4, pointing along
        // positive z.
        Shapes.Prop(root, "Tip", PrimitiveShape.Cube, Steel, new Vector3(0f, 0f, 0.44f), new Vector3(0.22f, 0.22f, 0.16f));
        SphereCollider touch = root.AddComponent<SphereCollider>();
        touch.Radius = 0.3f;
        // A trigger reports overlaps without pushing bodies apart. Its radius of 0.3 reaches well
        // beyond the shaft's half thickness of 0.08, so a near miss still touches.
        touch.IsTrigger = true;
        ProjectileView bolt = root.AddComponent<ProjectileView>();
        bolt.speed = 14f;
        // Speed times duration is 11.2 units, against the weapon's minDistanceToAttack of 7; weigh
        // the three together when changing one.
        bolt.duration = 0.8f;
        TrailRenderer trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = 0.22f;
        trail.StartColor = Color.FromBytes(255, 240, 170).WithAlpha(0.8f);
        // Same colour as the start with zero alpha, so the trail fades out without shifting in
        // hue.
        trail.EndColor = Color.FromBytes(255, 240, 170).WithAlpha(0f);
    }
}
