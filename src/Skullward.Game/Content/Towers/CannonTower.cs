/*
 * Builds the cannon tower and its bomb out of primitive props and components. Build nests the
 * muzzle in the barrel and the barrel in the turning head, so aim, pitch and recoil all carry
 * through to the point where bombs appear. The weapon receives that point, the flash and the
 * muzzle's own clip player, and TowerTemplates.Body then adds the shared character parts and the
 * animator. Two animations are separate: the animator on the root moves the barrel and carriage,
 * while the clip player on the muzzle scales only its ring.
 */
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Projectiles;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Util;

namespace Skullward.Game.Content.Towers;

/// <summary>
/// The cannon tower ("t_1"): a squat brick bastion with a black mortar on a turning carriage. Its "Shoot" clip
/// rocks the mortar back, a bomb is lobbed at the target's feet, and after three shots the crew reloads.
/// </summary>
public static class CannonTower
{
    public const string Name = "tower_cannon";

    public static readonly ObjectTemplate Template = new(Name, Build);

    /// <summary>The lobbed bomb.</summary>
    public static readonly ObjectTemplate Bomb = new("Bomb", BuildBomb);

    /// <summary>
    /// Shared by the Shoot clip's keyframes and its event, so the movement and the shot stay in
    /// step when it changes.
    /// </summary>
    private const float Release = 0.12f;

    private static readonly Color Brick = Color.FromBytes(168, 96, 72);
    private static readonly Color Mortar = Color.FromBytes(46, 44, 52);
    private static readonly Color Brass = Color.FromBytes(214, 170, 70);
    /// <summary>
    /// The same violet that Palette.CardColour gives rare weapons; the two values are separate and
    /// have to be changed together.
    /// </summary>
    private static readonly Color Banner = Color.FromBytes(150, 92, 214);

    private static void Build(SceneObject root)
    {
        SceneObject model = root.CreateChild("Model");
        Shapes.Prop(model, "Bastion", PrimitiveShape.Cylinder, Brick, new Vector3(0f, 0.35f, 0f), new Vector3(1.5f, 0.7f, 1.5f));
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns put the merlons at (0, 0.6), (0.6, 0), (0, -0.6) and (-0.6, 0) in x
            // and z.
            float a = i * MathF.PI / 2f;
            Shapes.Prop(model, $"Merlon{i}", PrimitiveShape.Cube, Brick, new Vector3(MathF.Sin(a) * 0.6f, 0.82f, MathF.Cos(a) * 0.6f), new Vector3(0.3f, 0.25f, 0.3f));
        }

        // A little wider than the bastion (1.55 against 1.5), so the band stands out from the wall
        // and isn't buried in it.
        Shapes.Prop(model, "Band", PrimitiveShape.Cylinder, Banner, new Vector3(0f, 0.7f, 0f), new Vector3(1.55f, 0.06f, 1.55f));

        // The carriage turns toward the target; the mortar sits on it, raised to lob.
        SceneObject head = model.CreateChild("Head");
        head.Node.LocalPosition = new Vector3(0f, 0.8f, 0f);
        // The Shoot clip scales this prop by name, and its first and last keyframes repeat this
        // scale. Change all three together, or the carriage jumps when a shot starts and stays at
        // the wrong size afterwards.
        Shapes.Prop(head, "Carriage", PrimitiveShape.Cube, Color.FromBytes(110, 78, 50), new Vector3(0f, 0.12f, 0f), new Vector3(0.7f, 0.24f, 0.8f));
        SceneObject barrel = head.CreateChild("Barrel");
        // The Shoot clip starts and ends at this same position. Idle keys only the barrel's scale
        // and wouldn't bring it back, so a change here has to be copied to those keyframes.
        barrel.Node.LocalPosition = new Vector3(0f, 0.4f, 0.05f);
        barrel.Node.LocalEulerAngles = new Vector3(-40f, 0f, 0f);
        // A cylinder stands along y, so the quarter turn about x lays the tube along the barrel's
        // z axis; the muzzle ring below needs the same turn.
        Shapes.Prop(barrel, "Tube", PrimitiveShape.Cylinder, Mortar, new Vector3(0f, 0f, 0.2f), new Vector3(0.42f, 0.8f, 0.42f)).Node.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        SceneObject muzzle = barrel.CreateChild("Muzzle");
        muzzle.Node.LocalPosition = new Vector3(0f, 0f, 0.62f);
        Shapes.Prop(muzzle, "Ring", PrimitiveShape.Cylinder, Brass, Vector3.Zero, new Vector3(0.5f, 0.08f, 0.5f)).Node.LocalEulerAngles = new Vector3(90f, 0f, 0f);

        ParticleEmitter flash = muzzle.AddComponent<ParticleEmitter>();
        flash.BurstCount = 14;
        flash.SetSpeed(1f, 3f);
        flash.SetLifetime(0.2f, 0.5f);
        flash.SpreadAngle = 35f;
        flash.StartColor = Color.FromBytes(255, 220, 140);
        flash.EndColor = Color.FromBytes(90, 90, 90).WithAlpha(0f);
        flash.StartSize = 0.3f;
        // A negative scale reverses gravity, so the particles drift upwards like smoke while they
        // fade.
        flash.GravityScale = -0.2f;

        // The muzzle ring's own kick at each shot.
        ClipPlayer kick = muzzle.AddComponent<ClipPlayer>();
        // Keeps the kick from playing as soon as the tower appears; the weapon is given this
        // player as anim.
        kick.PlayAutomatically = false;
        // The path "Ring" is relative to the muzzle, where the player sits. The ring starts at one
        // and a half times its size and shrinks to exactly the scale it was built with.
        kick.DefaultClip = kick.AddClip(new AnimationClip("MuzzleKick", 0.25f).Scale(
            "Ring",
            new Keyframe<Vector3>(0f, new Vector3(0.75f, 0.12f, 0.75f)),
            new Keyframe<Vector3>(0.25f, new Vector3(0.5f, 0.08f, 0.5f))));

        SceneObject weaponObject = root.CreateChild("Weapon");
        BombShootingWeaponView weapon = weaponObject.AddComponent<BombShootingWeaponView>();
        weapon.minDistanceToAttack = 8.5f;
        weapon.interval = 1.6f;
        weapon.damageRange = [14, 20];
        weapon.totalAmmo = 3;
        weapon.reloadTime = 4f;
        weapon.holder = head.Node;
        weapon.spawnPoint = muzzle.Node;
        weapon.projectilePrefab = Bomb;
        weapon.anim = kick;
        weapon.ps = flash;

        // Comes last because Body links the finished weapon to the tower and its slot, and builds
        // the animator from the two clips.
        TowerTemplates.Body(root, "t_1", 110, model, weapon, Idle(), Shoot());
    }

    /// <summary>
    /// At mid-cycle the barrel swells by 2% across and shortens by 2% along its length, then
    /// returns to its exact scale so the loop has no jump.
    /// </summary>
    private static AnimationClip Idle() => new AnimationClip("CannonIdle", 2f, loop: true).Scale(
        "Model/Head/Barrel",
        new Keyframe<Vector3>(0f, Vector3.One),
        new Keyframe<Vector3>(1f, new Vector3(1.02f, 1.02f, 0.98f)),
        new Keyframe<Vector3>(2f, Vector3.One));

    // The mortar rocks back on its carriage as the bomb leaves.
    private static AnimationClip Shoot() => new AnimationClip("CannonShoot", 0.6f)
        .Position(
            "Model/Head/Barrel",
            new Keyframe<Vector3>(0f, new Vector3(0f, 0.4f, 0.05f)),
            new Keyframe<Vector3>(Release, new Vector3(0f, 0.36f, 0.1f)),
            new Keyframe<Vector3>(Release + 0.08f, new Vector3(0f, 0.42f, -0.25f)),
            new Keyframe<Vector3>(0.6f, new Vector3(0f, 0.4f, 0.05f)))
        .Scale(
            "Model/Head/Carriage",
            new Keyframe<Vector3>(0f, new Vector3(0.7f, 0.24f, 0.8f)),
            new Keyframe<Vector3>(Release + 0.08f, new Vector3(0.78f, 0.18f, 0.86f)),
            new Keyframe<Vector3>(0.6f, new Vector3(0.7f, 0.24f, 0.8f)))
        .Event(Release, nameof(WeaponView.ShootTrigger));

    private static void BuildBomb(SceneObject root)
    {
        SceneObject shell = Shapes.Prop(root, "Shell", PrimitiveShape.Sphere, Mortar, Vector3.Zero, new Vector3(0.7f));
        // A child of the shell, so its numbers shrink by 0.7: the centre at 0.55 ends up 0.385
        // above the bomb's middle, just past the collider's 0.35 radius.
        Shapes.Prop(shell, "Fuse", PrimitiveShape.Cylinder, Brass, new Vector3(0f, 0.55f, 0f), new Vector3(0.15f, 0.3f, 0.15f));
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = 4f;
        // A kinematic body isn't moved by gravity or collisions, so the bomb starts out free of
        // the physics simulation; BombView holds the body as rb.
        body.IsKinematic = true;
        SphereCollider ball = root.AddComponent<SphereCollider>();
        ball.Radius = 0.35f;
        SpinView spin = root.AddComponent<SpinView>();
        spin.speed = 360f;
        // Starts switched off so a new bomb doesn't spin by itself; BombView holds it as
        // zRotation.
        spin.Enabled = false;

        BombView bomb = root.AddComponent<BombView>();
        bomb.rb = body;
        bomb.zRotation = spin;
        bomb.power = 2.5f;
        bomb.duration = 0.9f;
        bomb.delay = 1.5f;
        bomb.minEffectDistance = 3f;
    }
}
