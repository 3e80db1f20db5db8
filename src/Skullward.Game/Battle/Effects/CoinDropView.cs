using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;
using Skullward.Engine.Tweening;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Battle.Effects;

/// <summary>
/// A skull coin an enemy dropped. It falls, lies still for its first second, and then, as soon as the hero is
/// within the reach of its first weapon, hops onto the hero's head and pays one skull.
/// </summary>
public sealed class CoinDropView : SceneComponent
{
    /// <summary>The pickup effect in the effect pool: a skull on the UI where the coin vanished.</summary>
    public const int PickupEffectIndex = 2;

    /// <summary>A coin this far below the ground has fallen off the field and is gone.</summary>
    public const float LostBelow = -20f;

    private static readonly Vector3 AboveHead = new(0f, 3f, 0f);
    private static readonly List<CoinDropView> Shown = [];

    /// <summary>Seconds since the coin was switched on, counted up to 1.</summary>
    public float dt;

    /// <summary>Height of the hop onto the hero.</summary>
    public float power = 1.3f;

    /// <summary>Seconds the hop lasts.</summary>
    public float duration = 1.3f;
    public bool picked;

    /// <summary>The coins switched on, picked or not, in the order they came.</summary>
    public static IReadOnlyList<CoinDropView> Active => Shown;

    private Rigidbody? body;
    private Collider? contact;
    private Action? landed;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        contact = GetComponent<Collider>();
        landed = OnLanded;
    }

    internal static void ResetStatics() => Shown.Clear();

    protected override void OnDisable() => Shown.Remove(this);

    protected override void OnEnable()
    {
        Shown.Add(this);
        dt = 0f;
        picked = false;
        if (contact is { IsDestroyed: false })
        {
            contact.Enabled = true;
        }

        if (body is { IsDestroyed: false })
        {
            body.IsKinematic = false;
        }
    }

    protected override void Update()
    {
        if (!picked && Node.Position.Y < LostBelow)
        {
            Owner.SetActive(false);
            return;
        }

        if (dt < 1f)
        {
            dt += World.Time.DeltaTime;
            return;
        }

        if (picked || Controller.self?.playerController?.playerView is not { IsDestroyed: false } hero)
        {
            return;
        }

        if (hero.weaponUpgradeViews is not { Length: > 0 } slots || slots[0]?.selectedWeaponView is not { IsDestroyed: false } weapon)
        {
            return;
        }

        float reach = weapon.minDistanceToAttack;
        if (Vector3.DistanceSquared(Node.Position, hero.Node.Position) < reach * reach)
        {
            Pick(hero.Node);
        }
    }

    private void Pick(SceneNode hero)
    {
        picked = true;
        if (body is { IsDestroyed: false })
        {
            body.IsKinematic = true;
        }

        // A coin riding on the hero must not shove the hero or anyone near it.
        if (contact is { IsDestroyed: false })
        {
            contact.Enabled = false;
        }

        Node.SetParent(hero, worldPositionStays: true);
        SoundManager.Instance?.PoolAndPlay(SoundManager.Instance.collectSkull, Node);
        Tweener.Of(World).LocalJump(Node, AboveHead, power, 1, duration).SetEase(Ease.Linear).OnComplete(landed!);
    }

    private void OnLanded()
    {
        if (Controller.self?.effectController?.Show(Node.Position, PickupEffectIndex, true, true) is SceneObject effect)
        {
            effect.Node.LocalScale = Vector3.One;
        }

        StoreManager.GiveProduct(Currency.SKULL, 1);
        Owner.SetActive(false);
    }
}
