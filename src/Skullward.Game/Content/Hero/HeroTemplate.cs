/*
 * Assembles the whole hero under one root object and returns its PlayerView with the references
 * filled in. Build puts movement and collision on the unscaled root, then hangs the visible body,
 * the launcher and four legs from a scaled holder. The legs must exist before the weapon slots,
 * because each slot hangs its weapon head on a leg's lower bone and keeps its tier objects under
 * that leg. Slots, heads and launcher are left inactive, and each tier's toActive list names what
 * has to be switched on for it. Node names tie the pieces together: clips and lookups find
 * "Model", "Aim", "Upper", "Lower", "Crystal" and "Muzzle" by name.
 */
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Audio;
using Skullward.Engine.Navigation;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Animation;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Projectiles;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build;
using Skullward.Game.Build.UpgradeViews;

namespace Skullward.Game.Content.Hero;

/// <summary>
/// The hero: an armoured skull warden in deep blue and gold that walks on four limbs. Each limb ends in the
/// weapon of its slot once that slot is in the deck: a bone blade, a skull hammer, a grave scythe and a shard
/// crystal, whose launcher sits on the warden's back. A limb whose slot is not in the deck walks bare.
/// </summary>
public static class HeroTemplate
{
    /// <summary>
    /// Given to the root, while the feet look for terrain on GroundLayer alone; the two must stay
    /// different, or a foot's ground search could take in the hero's own body.
    /// </summary>
    public const int CharacterLayer = 14;
    public const int GroundLayer = 6;

    // The model is built at one size and shown larger, so that it reads well among the skeletons.
    private const float ModelScale = 1.3f;
    /// <summary>
    /// In model units, before ModelScale: 1.5 here stands 1.5 * 1.3 = 1.95 above the root. BuildLeg
    /// lowers the foot point by the same amount, so changing it moves hip and foot together.
    /// </summary>
    private const float HipHeight = 1.5f;
    private const float UpperLength = 1.1f;
    private const float LowerLength = 1.4f;

    // How far along the lower bone, from the knee, each weapon head ends.
    private const float BladeEnd = 1.45f;
    /// <summary>
    /// Matches the far face of the hammer block in BuildHammer: centre 1.3 plus half its depth of
    /// 0.7 gives 1.65. Keep the two in step, since this sets how far the hit volume reaches.
    /// </summary>
    private const float HammerEnd = 1.65f;
    private const float ScytheEnd = 1.4f;

    private static readonly Color Armour = Color.FromBytes(46, 58, 128);
    private static readonly Color Gold = Color.FromBytes(236, 186, 64);
    private static readonly Color Bone = Color.FromBytes(240, 234, 214);
    private static readonly Color Glow = Color.FromBytes(80, 240, 255);
    private static readonly Color LimbArmour = Color.FromBytes(78, 102, 196);
    private static readonly Color Joint = Color.FromBytes(30, 34, 70);
    private static readonly Material HitFlash = new(Color.FromBytes(255, 150, 140), "HeroHit");

    /// <summary>The shard the thrower releases.</summary>
    public static readonly ObjectTemplate Shard = new("Shard", BuildShard);

    /// <summary>Builds the hero onto <paramref name="root"/>, standing where the root stands.</summary>
    public static PlayerView Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Layer = CharacterLayer;
        PlayerView hero = root.AddComponent<PlayerView>();
        hero.self = true;
        hero.totalHp = 250;
        hero.hpPrefab = BattleTemplates.HpBar;
        hero.hpOffset = new Vector3(0f, 4.5f, 0f);
        hero.hitMaterial = HitFlash;
        hero.deadDeactivateDuration = 2f;

        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Speed = 4.5f;
        agent.Radius = 0.9f;
        CapsuleCollider body = root.AddComponent<CapsuleCollider>();
        // Half the height of 3.4, so the capsule's lower end rests at the root's origin. These
        // sizes sit on the root and are not multiplied by ModelScale.
        body.Center = new Vector3(0f, 1.7f, 0f);
        body.Radius = 1f;
        body.Height = 3.4f;
        root.AddComponent<PlayerMovement>().pv = hero;

        SceneObject holder = root.CreateChild("Holder");
        // The scale goes on the holder and not the root, so it enlarges the body, limbs, weapon
        // heads and their hit volumes but leaves the agent and the body capsule as written.
        holder.Node.LocalScale = new Vector3(ModelScale);
        hero.holder = holder.Node;
        hero.rendererParent = holder.Node;
        CharacterAnimationView face = root.AddComponent<CharacterAnimationView>();
        face.animator = BuildBody(holder);
        hero.characterAnimationView = face;

        hero.upgradeEffectView = Levels.LevelBase.UpgradeBurst(root);
        // Built ahead of the slots because ShardSlot needs it for its aim, its muzzle and its
        // release clip.
        SceneObject launcher = BuildLauncher(holder);
        // The index decides the weapon: legs[0] takes w_0, and so on up to legs[3] with w_3. The
        // last argument is the side, -1 for left and 1 for right, and pushes the foot outward from
        // the hip.
        var legs = new PlayerFootView[4];
        legs[0] = BuildLeg(holder, "LegFrontLeft", new Vector3(-0.55f, HipHeight, 0.55f), -1f);
        legs[1] = BuildLeg(holder, "LegFrontRight", new Vector3(0.55f, HipHeight, 0.55f), 1f);
        legs[2] = BuildLeg(holder, "LegBackLeft", new Vector3(-0.55f, HipHeight, -0.55f), -1f);
        legs[3] = BuildLeg(holder, "LegBackRight", new Vector3(0.55f, HipHeight, -0.55f), 1f);
        // A second pass, because a leg cannot be given the others until all four exist. Each gets
        // its own copy of the full set, so its list also contains the leg itself.
        foreach (PlayerFootView leg in legs)
        {
            leg.otherFoots = [.. legs];
        }

        // Kept in the order w_0 to w_3. Each tune callback runs once per tier, on a separate
        // weapon component, so it must set values on the weapon it receives and not on anything
        // shared.
        hero.weaponUpgradeViews =
        [
            MeleeSlot<PlayerNormalWeaponView>(hero, legs[0], "w_0", BuildBlade, BladeEnd, w =>
            {
                w.minDistanceToAttack = 3.9f;
                w.interval = 0.8f;
                w.damageRange = [9, 14];
                // Names the state in HeroLimbClips.Controller that holds the thrust. It is also
                // the one state there tied to the "Speed" parameter, so that parameter does not
                // alter the hammer or slash.
                w.attackAnimationName = "Attack";
                w.audioView = Sound(w.Owner, "StrikeSound", SoundBank.Tone("blade_strike", 1400f, 500f, 0.12f, 0.35f));
            }),
            MeleeSlot<PlayerHammerWeaponView>(hero, legs[1], "w_1", BuildHammer, HammerEnd, w =>
            {
                // The hammer and the scythe set reach and damage only; their interval, animation
                // name and sound stay as their own types leave them.
                w.minDistanceToAttack = 3.4f;
                w.damageRange = [20, 28];
            }),
            MeleeSlot<PlayerSlashWeaponView>(hero, legs[2], "w_2", BuildScythe, ScytheEnd, w =>
            {
                w.minDistanceToAttack = 3.6f;
                w.damageRange = [12, 18];
            }),
            ShardSlot(hero, legs[3], launcher),
        ];
        return hero;
    }

    // The body and its animation controller: a bob at rest, a quicker one while walking, a shot pose and a fall.
    private static Animator BuildBody(SceneObject holder)
    {
        // The animator sits on Body and its clips move the child Model. The body parts therefore
        // hang from Model: anything placed straight under Body would not bob, squash or fall.
        SceneObject body = holder.CreateChild("Body");
        SceneObject model = body.CreateChild("Model");
        Shapes.Prop(model, "Torso", PrimitiveShape.Sphere, Armour, new Vector3(0f, 1.75f, 0f), new Vector3(1.6f, 1.25f, 1.7f));
        Shapes.Prop(model, "Belt", PrimitiveShape.Cylinder, Gold, new Vector3(0f, 1.55f, 0f), new Vector3(1.7f, 0.16f, 1.8f));
        Shapes.Prop(model, "Skull", PrimitiveShape.Sphere, Bone, new Vector3(0f, 2.25f, 0.55f), new Vector3(0.95f, 0.9f, 0.85f));
        Shapes.Prop(model, "Jaw", PrimitiveShape.Cube, Bone, new Vector3(0f, 1.85f, 0.78f), new Vector3(0.55f, 0.22f, 0.35f));
        Shapes.Prop(model, "EyeLeft", PrimitiveShape.Sphere, Glow, new Vector3(-0.2f, 2.3f, 0.95f), new Vector3(0.2f, 0.22f, 0.12f));
        Shapes.Prop(model, "EyeRight", PrimitiveShape.Sphere, Glow, new Vector3(0.2f, 2.3f, 0.95f), new Vector3(0.2f, 0.22f, 0.12f));
        Shapes.Prop(model, "Crown", PrimitiveShape.Cylinder, Gold, new Vector3(0f, 2.72f, 0.5f), new Vector3(0.8f, 0.18f, 0.75f));
        Shapes.Prop(model, "CrownSpike", PrimitiveShape.Cube, Gold, new Vector3(0f, 2.95f, 0.55f), new Vector3(0.14f, 0.4f, 0.14f));
        Shapes.Prop(model, "Plume", PrimitiveShape.Capsule, Color.FromBytes(210, 40, 52), new Vector3(0f, 2.5f, -0.35f), new Vector3(0.3f, 0.55f, 0.3f));

        var controller = new AnimatorController("Hero");
        controller.AddBool("Run");
        AnimatorState idle = controller.AddState("Idle", Bob("HeroIdle", 1.4f, 0.06f, 0f));
        AnimatorState run = controller.AddState("Run", Bob("HeroRun", 0.5f, 0.12f, 8f));
        // Squashes the model to 1.12 wide and 0.9 high at 0.1 s, then returns it to exactly one,
        // so that going back to Idle leaves no leftover scale.
        AnimatorState shoot = controller.AddState("Shoot", new AnimationClip("HeroShoot", 0.3f).Scale(
            "Model",
            new Keyframe<Vector3>(0f, Vector3.One),
            new Keyframe<Vector3>(0.1f, new Vector3(1.12f, 0.9f, 1.12f)),
            new Keyframe<Vector3>(0.3f, Vector3.One)));
        AnimatorState dead = controller.AddState("Dead", new AnimationClip("HeroDead", 0.8f)
            .Position("Model", new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.8f, new Vector3(0f, -1.1f, 0f)))
            .Rotation("Model", new Keyframe<Quaternion>(0f, Quaternion.Identity), new Keyframe<Quaternion>(0.8f, HeroLimbClips.Pose(35f))));
        // No transition leads into Dead or out of it, so it has to be started directly and holds
        // until something else is played. Shoot has no way in either, only a way out.
        dead.Tag = "Dead";
        idle.AddTransition(run, 0.15f).WhenTrue("Run");
        run.AddTransition(idle, 0.2f).WhenFalse("Run");
        // Leaves on exit time and not on "Run", so a shot fired while walking passes through Idle,
        // which then moves on to Run if the flag is still set.
        shoot.AddTransition(idle, 0.1f).AfterExitTime(1f);
        Animator animator = body.AddComponent<Animator>();
        animator.Controller = controller;

        // The walk takes over once the battle has settled.
        animator.Enabled = false;
        return animator;
    }

    /// <summary>
    /// The first and last keys are equal, so the loop closes without a jump. For HeroRun, with
    /// length 0.5 and height 0.12, the model is at 0, rises to 0.12 at 0.25 s and is back at 0 by
    /// 0.5 s. The lean has the same angle in both keys, which holds it steady and also clears any
    /// other turn left on the model.
    /// </summary>
    private static AnimationClip Bob(string name, float length, float height, float lean) => new AnimationClip(name, length, loop: true)
        .Position(
            "Model",
            new Keyframe<Vector3>(0f, Vector3.Zero),
            new Keyframe<Vector3>(length / 2f, new Vector3(0f, height, 0f)),
            new Keyframe<Vector3>(length, Vector3.Zero))
        .Rotation("Model", new Keyframe<Quaternion>(0f, HeroLimbClips.Pose(lean)), new Keyframe<Quaternion>(length, HeroLimbClips.Pose(lean)));

    // The shard launcher on the warden's back: a crystal that turns toward the enemy it throws at.
    private static SceneObject BuildLauncher(SceneObject holder)
    {
        SceneObject launcher = holder.CreateChild("ShardLauncher");
        launcher.Node.LocalPosition = new Vector3(0.45f, 2.6f, -0.55f);
        Shapes.Prop(launcher, "Socket", PrimitiveShape.Cylinder, Gold, Vector3.Zero, new Vector3(0.5f, 0.2f, 0.5f));
        SceneObject crystal = Shapes.Prop(launcher, "Crystal", PrimitiveShape.Cube, Color.FromBytes(170, 90, 255), new Vector3(0f, 0.35f, 0.1f), new Vector3(0.3f, 0.3f, 0.75f));
        // An eighth of a turn about its long axis stands the square section on its corner, so the
        // crystal looks like a diamond from the front.
        crystal.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        // ShardSlot finds this node by name. At z 0.6 it lies just ahead of the crystal, whose
        // front is at 0.1 + 0.75 / 2 = 0.475.
        SceneObject muzzle = launcher.CreateChild("Muzzle");
        muzzle.Node.LocalPosition = new Vector3(0f, 0.35f, 0.6f);
        ClipPlayer kick = launcher.AddComponent<ClipPlayer>();
        kick.PlayAutomatically = false;
        // Scale keys are whole sizes, not factors, so the first and last must repeat the crystal's
        // own size from above. Otherwise the crystal would jump at the start of a kick and keep
        // the wrong size after it.
        kick.DefaultClip = kick.AddClip(new AnimationClip("ShardKick", 0.25f).Scale(
            "Crystal",
            new Keyframe<Vector3>(0f, new Vector3(0.3f, 0.3f, 0.75f)),
            new Keyframe<Vector3>(0.06f, new Vector3(0.42f, 0.42f, 0.5f)),
            new Keyframe<Vector3>(0.25f, new Vector3(0.3f, 0.3f, 0.75f))));
        return launcher;
    }

    // A limb: an armoured upper bone and a bare lower bone hanging from the hip, reaching for a planted point.
    private static PlayerFootView BuildLeg(SceneObject holder, string name, Vector3 hip, float side)
    {
        SceneObject leg = holder.CreateChild(name);
        leg.Node.LocalPosition = hip;
        // The chain Aim, Upper, Lower must keep these names and this nesting: the shared limb
        // clips address the bones by path from the leg, where the animator sits, and LowerOf and
        // AimOf walk the same names.
        SceneObject aim = leg.CreateChild("Aim");
        SceneObject upper = aim.CreateChild("Upper");
        // This 20 degrees, and the 50 on the lower bone, equal the resting angles of the Idle
        // clip, so the limb does not snap when that clip starts.
        upper.Node.LocalRotation = HeroLimbClips.Pose(20f);
        Shapes.Prop(upper, "Shell", PrimitiveShape.Capsule, LimbArmour, new Vector3(0f, 0f, UpperLength / 2f), new Vector3(0.34f, 0.34f, UpperLength * 0.55f)).Node.LocalRotation = AlongZ;
        Shapes.Prop(upper, "Hip", PrimitiveShape.Sphere, Gold, Vector3.Zero, new Vector3(0.42f));
        SceneObject lower = upper.CreateChild("Lower");
        lower.Node.LocalPosition = new Vector3(0f, 0f, UpperLength);
        lower.Node.LocalRotation = HeroLimbClips.Pose(50f);
        Shapes.Prop(lower, "Knee", PrimitiveShape.Sphere, Joint, Vector3.Zero, new Vector3(0.32f));
        Shapes.Prop(lower, "Shin", PrimitiveShape.Capsule, Bone, new Vector3(0f, 0f, LowerLength / 2f), new Vector3(0.16f, 0.16f, LowerLength * 0.5f)).Node.LocalRotation = AlongZ;
        SceneObject tip = lower.CreateChild("Tip");
        tip.Node.LocalPosition = new Vector3(0f, 0f, LowerLength);

        SceneObject point = leg.CreateChild("FootPoint");
        // Dropping by HipHeight puts the point level with the holder's origin. For the front left
        // leg x is -0.55 - 2.1 = -2.65 in model units, well outside the body.
        point.Node.LocalPosition = new Vector3(side * 2.1f, -HipHeight, 0f);

        // The chain spans from the hip end of Upper to Tip, which lies LowerLength beyond the
        // knee. It covers the same two bones that the limb clips turn, so the foot is handed both
        // the chain and the animator.
        ChainLimb chain = leg.AddComponent<ChainLimb>();
        chain.Root = upper.Node;
        chain.Tip = tip.Node;
        chain.Target = point.Node;
        Animator animator = leg.AddComponent<Animator>();
        animator.Controller = HeroLimbClips.Controller;

        PlayerFootView foot = leg.AddComponent<PlayerFootView>();
        foot.footPoint = point.Node;
        foot.body = leg.Node;
        foot.terrainLayer = LayerMask.GetMask(GroundLayer);
        foot.speed = 8f;
        foot.stepDistance = 1.1f;
        foot.stepLength = 0.9f;
        foot.stepHeight = 0.8f;
        foot.anim = animator;
        foot.chainAnimator = chain;
        foot.stepAudio = Sound(leg, "StepSound", SoundBank.Tone("hero_step", 160f, 80f, 0.06f, 0.12f));
        return foot;
    }

    // Capsules and cylinders stand along y; a bone runs along z.
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>
    /// Relies on the node names set in BuildLeg. The null-forgiving marks check nothing at run
    /// time, so a renamed node shows up as a failure while the slots are being built.
    /// </summary>
    private static SceneNode LowerOf(PlayerFootView leg) => leg.Node.Find("Aim")!.Find("Upper")!.Find("Lower")!;

    private static SceneNode AimOf(PlayerFootView leg) => leg.Node.Find("Aim")!;

    // A slot whose weapon is a limb weapon: the weapon at the hip, its head along the lower bone.
    private static WeaponUpgradeView MeleeSlot<T>(PlayerView hero, PlayerFootView leg, string id, Func<SceneObject, SceneObject> head, float headEnd, Action<T> tune)
        where T : PlayerLimbWeaponView, new()
    {
        // The slot, with its tier objects, hangs from the leg, while the head hangs from the lower
        // bone to follow the swing. Turning the slot on therefore does not show the head; a tier's
        // toActive list does that.
        SceneObject slotObject = leg.Owner.CreateChild("Slot_" + id);
        WeaponUpgradeView slot = slotObject.AddComponent<WeaponUpgradeView>();
        slot.id = id;
        slot.characterView = hero;
        SceneObject headObject = head(LowerOf(leg).Object);
        AddHitVolume(headObject, headEnd);
        headObject.SetActive(false);

        // One tier for each of the weapon's permanent levels, each the same limb, striking harder; the limb binds
        // itself and its hit volume to whichever tier comes on.
        var tiers = new WeaponUpgradeInfo[WeaponTiers.Count];
        // All tiers share the one head and its hit volume, and differ in their own weapon object
        // and its strength.
        for (int level = 0; level < tiers.Length; level++)
        {
            SceneObject weaponObject = slotObject.CreateChild(WeaponTiers.ObjectName(level));
            T weapon = weaponObject.AddComponent<T>();
            weapon.self = true;
            weapon.playerFootView = leg;
            weapon.weaponRotationTransform = AimOf(leg);
            weapon.weaponUpgradeView = slot;
            // Must come before Strengthen: tune assigns damageRange outright, so running it second
            // would throw away what the level did to that range.
            tune(weapon);
            WeaponTiers.Strengthen(weapon, level);
            tiers[level] = new WeaponUpgradeInfo { toActive = [headObject, weaponObject] };
        }

        slot.weaponUpgrades = tiers;

        // The slot waits for the hero to find it in the deck.
        slotObject.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Follows the layout of MeleeSlot, but the weapon turns the launcher instead of the limb and
    /// releases a Shard at the muzzle. The leg only carries a crystal foot, which gets no hit
    /// volume.
    /// </summary>
    private static WeaponUpgradeView ShardSlot(PlayerView hero, PlayerFootView leg, SceneObject launcher)
    {
        SceneObject slotObject = leg.Owner.CreateChild("Slot_w_3");
        WeaponUpgradeView slot = slotObject.AddComponent<WeaponUpgradeView>();
        slot.id = "w_3";
        slot.characterView = hero;
        SceneObject headObject = BuildCrystalFoot(LowerOf(leg).Object);
        headObject.SetActive(false);
        launcher.SetActive(false);

        var tiers = new WeaponUpgradeInfo[WeaponTiers.Count];
        for (int level = 0; level < tiers.Length; level++)
        {
            SceneObject weaponObject = slotObject.CreateChild(WeaponTiers.ObjectName(level));
            PlayerShardWeaponView weapon = weaponObject.AddComponent<PlayerShardWeaponView>();
            weapon.self = true;
            // About twice the reach of the limb weapons, which are set between 3.4 and 3.9.
            weapon.minDistanceToAttack = 8f;
            weapon.interval = 1.2f;
            weapon.damageRange = [7, 11];
            weapon.projectilePrefab = Shard;
            weapon.spawnPoint = launcher.Node.Find("Muzzle");
            weapon.weaponRotationTransform = launcher.Node;
            weapon.releaseAnimation = launcher.GetComponent<ClipPlayer>();
            weapon.weaponUpgradeView = slot;
            weapon.audioView = Sound(weaponObject, "ShardSound", SoundBank.Tone("shard_release", 900f, 1800f, 0.15f, 0.3f));
            WeaponTiers.Strengthen(weapon, level);
            // The launcher is listed beside the foot and the weapon because it hangs from the
            // holder, outside the slot, and was switched off above.
            tiers[level] = new WeaponUpgradeInfo { toActive = [headObject, launcher, weaponObject] };
            // The leg has one weaponView, and it is given the first tier; later passes leave it
            // alone. MeleeSlot has no such step, since there the limb is bound by the tier that
            // comes on.
            if (level == 0)
            {
                leg.weaponView = weapon;
            }
        }

        slot.weaponUpgrades = tiers;
        slotObject.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Measured from the knee along z, as the other heads are. The blade ends at 0.85 + 1.15 / 2 =
    /// 1.425, just inside BladeEnd. The glowing edge is thicker than the blade, 0.09 against 0.07,
    /// so it shows on both faces.
    /// </summary>
    private static SceneObject BuildBlade(SceneObject lower)
    {
        SceneObject head = lower.CreateChild("BladeHead");
        Shapes.Prop(head, "Guard", PrimitiveShape.Cube, Gold, new Vector3(0f, 0f, 0.25f), new Vector3(0.6f, 0.12f, 0.12f));
        Shapes.Prop(head, "Blade", PrimitiveShape.Cube, Color.FromBytes(214, 226, 236), new Vector3(0f, 0f, 0.85f), new Vector3(0.34f, 0.07f, 1.15f));
        Shapes.Prop(head, "Edge", PrimitiveShape.Cube, Glow, new Vector3(0f, 0f, 0.85f), new Vector3(0.08f, 0.09f, 1.1f));
        return head;
    }

    private static SceneObject BuildHammer(SceneObject lower)
    {
        SceneObject head = lower.CreateChild("HammerHead");
        Shapes.Prop(head, "Haft", PrimitiveShape.Cylinder, Color.FromBytes(110, 74, 44), new Vector3(0f, 0f, 0.7f), new Vector3(0.18f, 0.6f, 0.18f)).Node.LocalRotation = AlongZ;
        Shapes.Prop(head, "Block", PrimitiveShape.Cube, Color.FromBytes(160, 166, 182), new Vector3(0f, 0f, 1.3f), new Vector3(1f, 0.7f, 0.7f));
        // Slightly larger than the block, 1.04 by 0.74 against 1 by 0.7, so the band stands proud
        // of its surface instead of being buried in it.
        Shapes.Prop(head, "Band", PrimitiveShape.Cube, Color.FromBytes(255, 110, 40), new Vector3(0f, 0f, 1.3f), new Vector3(1.04f, 0.74f, 0.18f));
        Shapes.Prop(head, "SkullFace", PrimitiveShape.Sphere, Bone, new Vector3(0f, 0.36f, 1.3f), new Vector3(0.4f, 0.22f, 0.4f));
        return head;
    }

    private static SceneObject BuildScythe(SceneObject lower)
    {
        SceneObject head = lower.CreateChild("ScytheHead");
        Color green = Color.FromBytes(60, 220, 140);
        Shapes.Prop(head, "Shaft", PrimitiveShape.Cylinder, Color.FromBytes(40, 44, 52), new Vector3(0f, 0f, 0.7f), new Vector3(0.12f, 0.65f, 0.12f)).Node.LocalRotation = AlongZ;
        SceneObject outer = Shapes.Prop(head, "BladeOuter", PrimitiveShape.Cube, green, new Vector3(0.42f, 0f, 1.25f), new Vector3(0.9f, 0.06f, 0.22f));
        // The two turns, about -26 and -69 degrees, form the hook: the outer piece runs out and
        // forward from the shaft, and the tip piece bends back toward the knee from its far end.
        outer.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.45f);
        SceneObject inner = Shapes.Prop(head, "BladeTip", PrimitiveShape.Cube, green, new Vector3(0.88f, 0f, 0.95f), new Vector3(0.5f, 0.06f, 0.18f));
        inner.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1.2f);
        return head;
    }

    private static SceneObject BuildCrystalFoot(SceneObject lower)
    {
        SceneObject head = lower.CreateChild("CrystalFoot");
        // Ends at 1 + 0.9 / 2 = 1.45, slightly past the limb's Tip at 1.4, so the spike and not
        // the bare shin meets the ground.
        SceneObject spike = Shapes.Prop(head, "Spike", PrimitiveShape.Cube, Color.FromBytes(170, 90, 255), new Vector3(0f, 0f, 1f), new Vector3(0.3f, 0.3f, 0.9f));
        spike.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Shapes.Prop(head, "Core", PrimitiveShape.Sphere, Glow, new Vector3(0f, 0f, 0.55f), new Vector3(0.28f));
        return head;
    }

    // The blow's volume runs the whole lower bone, from the knee to the end of the weapon head, so that whatever
    // the swing passes through is struck: a skeleton pressed against the hero meets the shin, one at the edge of
    // reach the head. A ball at the tip alone passed clean over an enemy standing close. The strike clips switch it on.
    private static void AddHitVolume(SceneObject head, float length)
    {
        const float radius = 0.4f;

        // It starts a little above the knee, to take in the joint's bulk.
        const float start = -0.35f;
        SceneObject volume = head.CreateChild("HitVolume");
        CapsuleCollider capsule = volume.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.Z;
        capsule.Radius = radius;
        // Height counts the round caps, so a radius is added for each end. For the hammer, with
        // length 1.65, it is 1.65 + 0.35 + 0.8 = 2.8 about a centre of 0.65: the core runs from
        // -0.35 to 1.65 and the caps reach -0.75 and 2.05, all before ModelScale.
        capsule.Height = length - start + (2f * radius);
        capsule.Center = new Vector3(0f, 0f, (length + start) / 2f);
        // As a trigger it reports what it overlaps without pushing it, so a swing passes through
        // enemies and does not shove them or the hero.
        capsule.IsTrigger = true;
        volume.AddComponent<PlayerWeaponCollisionView>();
    }

    private static void BuildShard(SceneObject root)
    {
        SceneObject model = Shapes.Prop(root, "Crystal", PrimitiveShape.Cube, Color.FromBytes(190, 120, 255), Vector3.Zero, new Vector3(0.32f, 0.32f, 0.8f));
        Shapes.Prop(model, "Glint", PrimitiveShape.Sphere, Glow, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.5f));
        // The collider sits on the root and not on the crystal, so turning the model in flight
        // does not affect it. Its radius of 0.6 is wider than the crystal's half length of 0.4,
        // which makes near passes count.
        SphereCollider sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.6f;
        sphere.IsTrigger = true;
        root.AddComponent<ShardProjectileView>();
        ShardFlight flight = root.AddComponent<ShardFlight>();
        flight.model = model.Node;
        TrailRenderer trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = 0.3f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.FromBytes(170, 110, 255).WithAlpha(0.8f);
        trail.EndColor = Color.FromBytes(80, 240, 255).WithAlpha(0f);
    }

    /// <summary>
    /// Each source gets a child object of its own and only has its clip assigned here; the caller
    /// keeps the returned source so that it can be played later.
    /// </summary>
    private static AudioSource Sound(SceneObject parent, string name, AudioClip clip)
    {
        AudioSource source = parent.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
