using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Base;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Build.UpgradeViews;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// The base of every weapon: reach, attack interval, damage range, ammunition and reload, the current target and
/// the two target scans, and the events that tie a weapon to its animations. Every hit asks its weapon for the damage.
/// </summary>
public class WeaponView : SceneComponent
{
    private const float TargetScanPeriod = 0.1f;

    // The enemy side's chase toggle flips about every four seconds.
    private const float ChaseToggleRate = 0.25f;

    public delegate void TrggerShoot();

    public delegate void FinishAttack();

    public delegate void EffectEvent();

    /// <summary>The side the weapon fights for; it hurts only characters whose flag differs.</summary>
    public bool self;

    /// <summary>The card view that owns this weapon; its character is the wielder.</summary>
    public WeaponUpgradeView? weaponUpgradeView;

    /// <summary>Reach. Range cards raise it.</summary>
    public float minDistanceToAttack = 2f;

    /// <summary>Seconds between attacks of the weapons that use the attack timer. Attack-speed cards lower it.</summary>
    public float interval = 0.3f;

    /// <summary>Damage bounds: the first element is the low bound (inclusive), the last the high bound (exclusive).</summary>
    public int[] damageRange = [1, 2];

    /// <summary>The part of the weapon that turns toward the target.</summary>
    public SceneNode? weaponRotationTransform;
    public SceneNode? target;

    /// <summary>The weapon is attacking; the enemies' animation reads it to choose the shooting pose.</summary>
    public bool attacking;

    /// <summary>The base's node in the loaded level; enemy weapons attack and walk toward it.</summary>
    public SceneNode? baseTransform;

    /// <summary>Target-scan progress, 0 to 1.</summary>
    public float dtTargetCheck;

    /// <summary>Progress of the enemy side's chase toggle, 0 to 1.</summary>
    public float dtCheckPlayer;

    /// <summary>Enemy side: a friendly character other than the base may be chosen as target.</summary>
    public bool shouldGetPlayer;

    public int totalAmmo = 1;
    public int currentAmmo = 1;

    /// <summary>Seconds to refill an empty magazine. Reload-time cards lower it.</summary>
    public float reloadTime = 5f;

    /// <summary>Reload progress 0 to 1; 1 or more means no reload is running.</summary>
    public float dtReload = 1f;

    /// <summary>The release moment of a shot.</summary>
    public event TrggerShoot? OnTrggerShoot;

    /// <summary>The end of a melee swing.</summary>
    public event FinishAttack? OnFinishAttack;

    /// <summary>The effect moment of a melee swing.</summary>
    public event EffectEvent? OnEffect;

    /// <summary>Takes the base of the loaded level as the node enemy weapons go for; before a level is loaded nothing changes.</summary>
    public void Initialise()
    {
        if (!LevelController.isLevelLoaded)
        {
            return;
        }

        BaseView? baseView = Controller.self?.levelController.currentLevelView?.baseView;
        if (baseView is { IsDestroyed: false })
        {
            baseTransform = baseView.Node;
        }
    }

    public void OnLevelLoaded(LevelView levelView) => Initialise();

    /// <summary>
    /// The target is within reach of <paramref name="selfPoint"/>, measured across the ground: a target on a
    /// ledge above is in reach whatever the height.
    /// </summary>
    public bool isInAttackingRange(SceneNode? selfPoint)
    {
        if (GlobalData.isGameOver || selfPoint is null || !HasTarget)
        {
            return false;
        }

        Vector3 a = target!.Position;
        Vector3 b = selfPoint.Position;
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return (dx * dx) + (dz * dz) <= minDistanceToAttack * minDistanceToAttack;
    }

    /// <summary>A uniform draw from the low bound up to, but not including, the high bound; equal bounds give that value.</summary>
    public virtual int GetDamage()
    {
        int[]? range = damageRange;
        if (range is null || range.Length == 0)
        {
            return 0;
        }

        return World.Random.Range(range[0], range[^1]);
    }

    /// <summary>The release moment of a shot; reached from the wielder's attack clip.</summary>
    public void ShootTrigger() => OnTrggerShoot?.Invoke();

    /// <summary>The end of a swing, relayed from the limb's strike clip.</summary>
    public void RaiseFinishAttack() => OnFinishAttack?.Invoke();

    /// <summary>The effect moment of a swing, relayed from the limb's strike clip.</summary>
    public void RaiseEffect() => OnEffect?.Invoke();

    /// <summary>The player side's scan: every 0.1 s the nearest living enemy becomes the target; none found keeps the old one.</summary>
    public void GetEnemyTarget()
    {
        if (!Tick(ref dtTargetCheck, 1f / TargetScanPeriod))
        {
            return;
        }

        if (Controller.self?.playerController.GetTarget(Node) is { IsDestroyed: false } enemy)
        {
            target = enemy.Node;
        }
    }

    /// <summary>
    /// The enemy side's scan: every 0.1 s, the base when it is within reach, else (in the spells when chasing is
    /// allowed) the nearest friendly character within reach; otherwise the target stays. Distances here are 3D.
    /// </summary>
    public void GetPlayerTarget()
    {
        if (!HasBase)
        {
            return;
        }

        if (Tick(ref dtCheckPlayer, ChaseToggleRate))
        {
            shouldGetPlayer = !shouldGetPlayer;
        }

        if (!Tick(ref dtTargetCheck, 1f / TargetScanPeriod))
        {
            return;
        }

        Vector3 from = Node.Position;
        float reachSquared = minDistanceToAttack * minDistanceToAttack;
        if (Vector3.DistanceSquared(from, baseTransform!.Position) <= reachSquared)
        {
            target = baseTransform;
        }
        else if (shouldGetPlayer
            && Controller.self?.playerController.GetPlayer(Node) is { IsDestroyed: false } player
            && Vector3.DistanceSquared(from, player.Node.Position) <= reachSquared)
        {
            target = player.Node;
        }
    }

    /// <summary>A target that still exists.</summary>
    protected bool HasTarget => target is not null && !target.Object.IsDestroyed;

    protected bool HasBase => baseTransform is not null && !baseTransform.Object.IsDestroyed;

    /// <summary>
    /// The attack timer: below 1 the progress grows by frame time ÷ <see cref="interval"/>; once it has reached 1
    /// this returns true and the progress starts again at 0. A weapon therefore attacks once per interval plus a frame.
    /// </summary>
    protected bool AttackTimer(ref float dt) => Tick(ref dt, RateOf(interval));

    /// <summary>The attack timer at a fixed rate per second (a rate of 0.5 attacks every two seconds).</summary>
    protected bool AttackTimer(ref float dt, float rate) => Tick(ref dt, rate);

    /// <summary>A shot may be fired only while the magazine holds one.</summary>
    protected bool HasAmmo => currentAmmo > 0;

    /// <summary>Books a shot: takes a round when <paramref name="spend"/> is set, and starts the reload once the magazine is empty.</summary>
    protected void AfterShot(bool spend)
    {
        if (spend)
        {
            currentAmmo--;
        }

        if (currentAmmo <= 0)
        {
            dtReload = 0f;
        }
    }

    /// <summary>The reload step of a frame tick: an empty magazine fills again <see cref="reloadTime"/> seconds after it ran dry.</summary>
    protected void ReloadStep()
    {
        if (currentAmmo > 0)
        {
            return;
        }

        // Progress keeps its value of 1 or more after the refill, so the widget shows a full bar until the next empty magazine.
        if (dtReload < 1f)
        {
            dtReload += World.Time.DeltaTime * RateOf(reloadTime);
        }
        else
        {
            currentAmmo = totalAmmo;
        }
    }

    protected override void OnEnable()
    {
        EventController.LevelLoadedWeapons.Add(this);
        currentAmmo = totalAmmo;
    }

    protected override void OnDisable() => EventController.LevelLoadedWeapons.Remove(this);

    protected override void Start() => Initialise();

    // A period of zero or less completes in one frame (but not in a frame of no time) rather than dividing by zero.
    private static float RateOf(float period) => period > 0f ? 1f / period : 1e6f;

    // The game's periodic pattern: reaching 1 is tested before adding, and firing restarts at 0.
    private bool Tick(ref float progress, float rate)
    {
        if (progress < 1f)
        {
            progress += World.Time.DeltaTime * rate;
            return false;
        }

        progress = 0f;
        return true;
    }
}
