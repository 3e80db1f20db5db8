using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Audio;
using Skullward.Engine.Navigation;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Animation;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build.UpgradeViews;
using Skullward.Engine.UI;
using Skullward.Game.UI;

namespace Skullward.Game.Content.Enemies;

/// <summary>
/// Builds an enemy of a kind onto a template's root: the character on the enemy layer with its body, agent, bar,
/// arrow and voice; the holder that turns it; the posed model that becomes a ragdoll when launched; and the weapon
/// its way of fighting calls for, tuned from <c>enemies.json</c>.
/// </summary>
public static class EnemyBuilder
{
    public const int EnemyLayer = 8;

    // Weight of the enemy's own body: a knock-back of 25 moves it at about 3 units a second.
    private const float BodyMass = 8f;

    private static readonly Material HitFlash = new(Color.FromBytes(255, 255, 255), "HitFlash") { Unlit = true };
    private static readonly Material DeadGrey = new(Color.FromBytes(90, 90, 96), "Dead");

    /// <summary>A template that builds <paramref name="kind"/>.</summary>
    public static ObjectTemplate Template(EnemyKind kind) => new(kind.Id, root => Build(root, kind));

    public static EnemyView Build(SceneObject root, EnemyKind kind)
    {
        EnemyTuning tuning = root.World.RequireService<EnemyTable>()[kind.Id];
        float size = tuning.size;
        root.Layer = EnemyLayer;
        EnemyView enemy = root.AddComponent<EnemyView>();
        enemy.self = false;
        enemy.totalHp = tuning.hp;
        enemy.stopOnHit = tuning.stopOnHit;
        enemy.hpPrefab = BattleTemplates.HpBar;
        enemy.hpOffset = new Vector3(0f, (2.2f * size) + 0.4f + kind.Float, 0f);
        enemy.hitMaterial = HitFlash;
        enemy.deadMaterial = DeadGrey;
        enemy.showGraveyard = true;
        enemy.graveyardPrefab = BattleTemplates.Gravestone;
        enemy.deadDeactivateDuration = 1.2f;

        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Speed = tuning.speed;
        agent.Radius = 0.45f * MathF.Min(size, 1.6f);
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = BodyMass * size;
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, size, 0f);
        capsule.Radius = 0.5f * size;
        capsule.Height = 2f * size;

        // The figure faces +z in its holder; it starts turned toward the base, which lies toward the camera.
        SceneObject holder = root.CreateChild("Holder");
        holder.Node.LocalRotation = Engine.Scenes.Rotation.Yaw(180f);
        enemy.holder = holder.Node;
        SceneObject model = holder.CreateChild("Model");
        model.Node.LocalScale = new Vector3(size);
        model.Node.LocalPosition = new Vector3(0f, kind.Float, 0f);
        enemy.rendererParent = model.Node;
        var figure = new EnemyFigure(model);
        kind.Dress(figure);
        CharacterAnimationView face = Animate(root, model, kind, tuning.interval);
        enemy.characterAnimationView = face;
        Ragdoll(model, kind.Mass * size);

        Voice(root, enemy, kind);
        Arrow(root.AddComponent<TargetIndicator>(), size, kind is Boss);

        SceneObject hand = root.CreateChild("Weapon");
        hand.Node.LocalPosition = new Vector3(0f, (1.3f * size) + kind.Float, 0f);
        WeaponUpgradeView slot = hand.AddComponent<WeaponUpgradeView>();
        slot.characterView = enemy;
        enemy.weaponUpgradeViews = [slot];
        WeaponView weapon = Arm(root, hand, kind, figure, tuning);
        weapon.self = false;
        weapon.minDistanceToAttack = tuning.reach;
        weapon.interval = tuning.interval;
        weapon.damageRange = (int[])tuning.damage.Clone();
        weapon.weaponUpgradeView = slot;
        weapon.weaponRotationTransform = hand.Node;
        slot.selectedWeaponView = weapon;
        model.AddComponent<WeaponShootRelay>().weaponUpgradeView = slot;
        return enemy;
    }

    private static WeaponView Arm(SceneObject root, SceneObject hand, EnemyKind kind, EnemyFigure figure, EnemyTuning tuning)
    {
        switch (kind.Weapon)
        {
            case EnemyWeapon.Thrower:
                EnemyShootingWeaponView thrower = hand.AddComponent<EnemyShootingWeaponView>();
                thrower.spawnPoint = figure.Hand.Node;
                thrower.projectilePrefab = EnemyProjectiles.Template(kind.Projectile, tuning);
                return thrower;
            case EnemyWeapon.Splash:
                // The splasher's weapon only carries its numbers; the driver on the enemy swings it.
                WeaponView numbers = hand.AddComponent<WeaponView>();
                EnemyNormalView driver = root.AddComponent<EnemyNormalView>();
                driver.weaponView = numbers;
                return numbers;
            case EnemyWeapon.Blast:
                return hand.AddComponent<EnemyBlastWeaponView>();
            default:
                return hand.AddComponent<EnemyNormalWeaponView>();
        }
    }

    private static CharacterAnimationView Animate(SceneObject root, SceneObject model, EnemyKind kind, float interval)
    {
        ClipPlayer player = model.AddComponent<ClipPlayer>();
        foreach (AnimationClip clip in kind.Clips(interval))
        {
            player.AddClip(clip);
        }

        player.DefaultClip = player["Idle"];
        CharacterAnimationView face = root.AddComponent<CharacterAnimationView>();
        face.anim = player;
        return face;
    }

    // One body for the whole model: switched off, so the physics steps pass it by, until a death launch throws it.
    private static void Ragdoll(SceneObject model, float mass)
    {
        Rigidbody body = model.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = mass;
        body.Enabled = false;
        BoxCollider shape = model.AddComponent<BoxCollider>();
        shape.Size = new Vector3(0.8f, 1.9f, 0.6f);
        shape.Center = new Vector3(0f, 0.95f, 0f);
        shape.Enabled = false;
    }

    // The marker shows where the enemy is while it is out of view; nothing shows while it is in view. At 540 x 960
    // the badge is about 37 pixels across (the boss's 45) and keeps its whole self clear of the screen's edge.
    private static void Arrow(TargetIndicator indicator, float size, bool boss)
    {
        indicator.offset = new Vector3(0f, size, 0f);
        indicator.m_targetIconOffScreen = IndicatorIcons.OffScreen;
        indicator.m_targetIconOnScreen = IndicatorIcons.OnScreen;
        indicator.offScreenIndicatorColor = boss ? Color.FromBytes(170, 70, 230) : Color.FromBytes(235, 60, 50);
        indicator.m_targetIconScale = new Vector3(boss ? 1.4f : 1.15f);
        indicator.m_edgeBuffer = 36f;
    }

    private static void Voice(SceneObject root, EnemyView enemy, EnemyKind kind)
    {
        enemy.gettingHitAudio = Source(root, "HitVoice", kind.HitSounds);
        enemy.dieAudio = Source(root, "DeathVoice", kind.DeathSounds);
    }

    private static AudioView Source(SceneObject root, string name, AudioClip[] clips)
    {
        SceneObject voice = root.CreateChild(name);
        AudioView view = voice.AddComponent<AudioView>();
        view.audioSource = voice.AddComponent<AudioSource>();
        view.audioClips = clips;
        return view;
    }
}
