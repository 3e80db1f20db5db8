using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Audio;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Weapons;

namespace Skullward.Game.Battle.Hero;

/// <summary>
/// One limb of the hero. Its end stays planted on the ground and is set down again with an arcing step once the
/// body has moved too far from it, never while a sibling limb is mid-step; the limb's bones reach for that point.
/// The limb also passes its strike clips' moments on to the weapon it carries.
/// </summary>
public sealed class PlayerFootView : SceneComponent
{
    private const float ProbeLength = 10f;

    /// <summary>Played when a step lands.</summary>
    public AudioSource? stepAudio;

    /// <summary>The limb's animation controller; the weapons play its strike clips.</summary>
    public Animator? anim;

    /// <summary>The bones that reach for the planted point; the weapons set its motion and reach blends.</summary>
    public ChainLimb? chainAnimator;

    /// <summary>The weapon this limb carries.</summary>
    public WeaponView? weaponView;

    /// <summary>The limb's end target; it leaves its parent at start and stays put in the world.</summary>
    public SceneNode? footPoint;

    /// <summary>What the ground probe hits.</summary>
    public LayerMask terrainLayer = LayerMask.Everything;

    /// <summary>The part of the body the limb hangs from.</summary>
    public SceneNode? body;

    /// <summary>The sibling limbs; only one of them steps at a time.</summary>
    public List<PlayerFootView> otherFoots = [];

    /// <summary>Step progress per second.</summary>
    public float speed = 1f;

    /// <summary>How far the planted point may trail the ground under the body before a step starts.</summary>
    public float stepDistance = 4f;

    /// <summary>How far ahead of (or behind) the ground point the foot comes down.</summary>
    public float stepLength = 4f;

    /// <summary>Height of the step's arc.</summary>
    public float stepHeight = 1f;

    /// <summary>Added to every new plant point.</summary>
    public Vector3 footOffset;

    /// <summary>Sideways offset of the ground probe along the body's right; taken from the foot point at start.</summary>
    public float footSpacing;

    public Vector3 oldPosition;
    public Vector3 currentPosition;
    public Vector3 newPosition;
    public Vector3 oldNormal;
    public Vector3 currentNormal;
    public Vector3 newNormal;

    /// <summary>Step progress 0 to 1; 1 or more means the foot is planted.</summary>
    public float lerp;

    /// <summary>A step has started and its landing sound is still owed.</summary>
    public bool footstep;

    /// <summary>The limb's hit volume.</summary>
    public PlayerWeaponCollisionView? playerWeaponCollisionView;

    public Color footDebugColor = new(1f, 0f, 0f);

    /// <summary>Binds the limb and its hit volume to <paramref name="weapon"/> and shows the limb.</summary>
    public void InitialiseWeapon(WeaponView weapon)
    {
        weaponView = weapon;
        playerWeaponCollisionView = GetComponentInChildren<PlayerWeaponCollisionView>();
        if (playerWeaponCollisionView is { IsDestroyed: false } volume)
        {
            volume.weaponView = weapon;
        }

        Owner.SetActive(true);
    }

    /// <summary>Plants the foot where its point is now.</summary>
    public void ResetPositions()
    {
        if (footPoint is { Object.IsDestroyed: false } point)
        {
            oldPosition = newPosition = currentPosition = point.Position;
        }

        lerp = 1f;
    }

    public bool IsMoving() => lerp < 1f;

    /// <summary>The end of a strike clip, passed on to the weapon.</summary>
    public void OnFinishAttack() => weaponView?.RaiseFinishAttack();

    /// <summary>The effect moment of a strike clip, passed on to the weapon.</summary>
    public void OnEffect() => weaponView?.RaiseEffect();

    /// <summary>The moment of a strike clip from which the limb's hit volume hurts.</summary>
    public void OpenHitVolume() => SetHitVolume(true);

    /// <summary>The moment of a strike clip after which the limb's hit volume no longer hurts.</summary>
    public void CloseHitVolume() => SetHitVolume(false);

    protected override void Start()
    {
        anim ??= GetComponentInChildren<Animator>(includeInactive: true);
        chainAnimator ??= GetComponentInChildren<ChainLimb>(includeInactive: true);
        if (footPoint is not { Object.IsDestroyed: false } point)
        {
            return;
        }

        footSpacing = point.LocalPosition.X;
        point.SetParent(null, worldPositionStays: true);
        oldPosition = newPosition = currentPosition = point.Position;
        oldNormal = newNormal = currentNormal = point.Up;
        lerp = 1f;
    }

    protected override void Update()
    {
        if (footPoint is not { Object.IsDestroyed: false } point || body is not { Object.IsDestroyed: false } hips)
        {
            return;
        }

        point.Position = currentPosition;
        point.Rotation = UpTo(currentNormal);

        Vector3 origin = hips.Position + (hips.Right * footSpacing);
        if (PhysicsWorld.Of(World).Raycast(origin, -Vector3.UnitY, ProbeLength, terrainLayer, out RaycastHit hit, includeTriggers: false)
            && Vector3.Distance(newPosition, hit.Point) > stepDistance
            && !SiblingStepping()
            && lerp >= 1f)
        {
            lerp = 0f;
            float direction = hips.InverseTransformPoint(hit.Point).Z > hips.InverseTransformPoint(newPosition).Z ? 1f : -1f;
            newPosition = hit.Point + (hips.Forward * stepLength * direction) + footOffset;
            newNormal = hit.Normal;
            footstep = true;
        }

        if (lerp < 1f)
        {
            float t = Math.Clamp(lerp, 0f, 1f);
            Vector3 position = Vector3.Lerp(oldPosition, newPosition, t);
            position.Y += MathF.Sin(lerp * MathF.PI) * stepHeight;
            currentPosition = position;
            currentNormal = Vector3.Lerp(oldNormal, newNormal, t);
            lerp += World.Time.DeltaTime * speed;
        }
        else
        {
            oldPosition = newPosition;
            oldNormal = newNormal;
            if (footstep)
            {
                footstep = false;
                if (stepAudio is { IsDestroyed: false, IsPlaying: false } sound && UI.SoundManager.isSound)
                {
                    sound.Play();
                }
            }
        }
    }

    // The planted point belongs to this limb alone.
    protected override void OnDestroy()
    {
        if (footPoint is { Object.IsDestroyed: false } point && point.Parent is null)
        {
            World.Destroy(point.Object);
        }
    }

    private bool SiblingStepping()
    {
        for (int i = 0; i < otherFoots.Count; i++)
        {
            PlayerFootView? other = otherFoots[i];
            if (other is { IsActiveAndEnabled: true } && other != this && other.lerp < 1f)
            {
                return true;
            }
        }

        return false;
    }

    private void SetHitVolume(bool on)
    {
        if (playerWeaponCollisionView is { IsDestroyed: false } volume)
        {
            volume.isEnabled = on;
        }
    }

    private static Quaternion UpTo(Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-8f)
        {
            return Quaternion.Identity;
        }

        Vector3 n = Vector3.Normalize(normal);
        float d = Vector3.Dot(Vector3.UnitY, n);
        if (d > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (d < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        Vector3 axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
