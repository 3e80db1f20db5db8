using System.Collections;
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Navigation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Game.Battle.Animation;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build.UpgradeViews;
using Skullward.Game.Core;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Battle.Characters;

public delegate void DamageTaken();

public delegate void DeadEvent();

/// <summary>
/// Anything in a battle with hit points that can die: the base, the hero, the enemies. It takes the weapons' damage,
/// flashes when hit, shows the damage number and a hit-point bar, plays the death and may leave a gravestone.
/// </summary>
public class CharacterView : SceneComponent
{
    // An agent that accelerates this hard reaches full speed in its first step.
    private const float InstantAcceleration = 2147483648f;

    // How long a hit's flash shows, in seconds of game time.
    private const float FlashTime = 0.2f;

    /// <summary>On the player's side (hero, base); weapons hurt only characters whose flag differs from their own.</summary>
    public bool self;

    /// <summary>The attack-range marker, made when <see cref="showAttackArea"/> is set.</summary>
    public ObjectTemplate? attackAreaPrefab;

    /// <summary>The character's weapon slots; the first slot's weapon gives the range the marker shows.</summary>
    public WeaponUpgradeView?[] weaponUpgradeViews = [];

    /// <summary>Root of the renderers that flash; the character itself when empty.</summary>
    public SceneNode? rendererParent;

    /// <summary>Every renderer under the root with the material it started in; filled when the character starts.</summary>
    public RenderMat[] renderMats = [];
    public bool hitEffect = true;

    /// <summary>Read by the enemies: an ordinary hit stops them for a moment.</summary>
    public bool stopOnHit;

    /// <summary>Set by every damage; the hero, the base and the enemies read and clear it.</summary>
    public bool gotHit;

    /// <summary>Knocked over by a bomb: movement orders are ignored and the death pose is skipped.</summary>
    public bool gotBombHit;
    public Material? hitMaterial;

    /// <summary>Put on every renderer at death, when set.</summary>
    public Material? deadMaterial;

    /// <summary>The pivot that movement and weapons turn or aim.</summary>
    public SceneNode? holder;

    /// <summary>Found among the character's children when it is created.</summary>
    public Animator? anim;

    /// <summary>The character's animation face; found on the character or among its children when it is created.</summary>
    public CharacterAnimationView? characterAnimationView;

    /// <summary>The character's own navigation agent, found when it is created; may be absent.</summary>
    public NavAgent? agent;
    public bool showHp = true;
    public bool showAttackArea;

    /// <summary>The hit-point bar; it carries an <see cref="HPView"/>.</summary>
    public ObjectTemplate? hpPrefab;

    /// <summary>World offset above the character for the bar and the damage number.</summary>
    public Vector3 hpOffset;
    public int totalHp = 100;
    public bool isDead;

    /// <summary>Set to <see cref="totalHp"/> when the character starts; damage may take it below 0.</summary>
    public int currentHp;

    /// <summary>Seconds from death to taking the body away.</summary>
    public float deadDeactivateDuration = 1f;
    public bool showGraveyard;
    public ObjectTemplate? graveyardPrefab;
    public Vector3 graveyardOffset;

    private SceneObject? hpObj;

    // When each hit's flash ends, oldest first, while the character is on the list of flashes that the world's pass
    // ends: a character hit on every frame stays on it instead of starting anything per hit.
    private readonly Queue<double> flashEnds = new();
    private bool flashing;

    // Wall-clock time of the last damage; a new character counts as just hit.
    private DateTime timeSinceLastHit = Engine.World.Current?.Clock.Now ?? DateTime.Now;
    private WeaponView? gotHitFromLastWeapon;

    /// <summary>Raised on every damage, before the global notice.</summary>
    public event DamageTaken? OnDamageTaken;

    /// <summary>Raised once, at death.</summary>
    public event DeadEvent? OnDead;

    /// <summary>Applies the weapon's damage at once; a dead character ignores it.</summary>
    public void TakeDamage(WeaponView weaponView)
    {
        if (isDead || weaponView is null)
        {
            return;
        }

        timeSinceLastHit = World.Clock.Now;
        int damage = weaponView.GetDamage();
        currentHp -= damage;
        if (hitEffect && Owner.ActiveInHierarchy)
        {
            Flash();
        }

        gotHit = true;
        OnDamageTaken?.Invoke();
        EventController.OnGlobalDamageTaken?.Invoke(this);
        if (currentHp <= 0)
        {
            Die();
            return;
        }

        ShowDamage(damage);
    }

    /// <summary>Damage only when more than <paramref name="interval"/> wall-clock seconds have passed since the last hit from anything.</summary>
    public void TakeDamageOnce(WeaponView weaponView, float interval)
    {
        if (UtilityService.GetAbsTimeDifference(timeSinceLastHit) > interval)
        {
            TakeDamage(weaponView);
        }
    }

    /// <summary>
    /// The weapon that hit last must wait <paramref name="interval"/> wall-clock seconds before it hits again; any
    /// other weapon hits at once and becomes the one that hit last.
    /// </summary>
    public void TakeDamageOnceFromLastWeapon(WeaponView weaponView, float interval)
    {
        if (weaponView == gotHitFromLastWeapon && UtilityService.GetAbsTimeDifference(timeSinceLastHit) <= interval)
        {
            return;
        }

        TakeDamage(weaponView);
        gotHitFromLastWeapon = weaponView;
    }

    /// <summary>A hit-point card: adds <paramref name="hp"/>, raising the maximum only as far as the new total exceeds it.</summary>
    public void Increase(int hp)
    {
        currentHp += hp;
        if (currentHp > totalHp)
        {
            totalHp = currentHp;
        }
    }

    /// <summary>Knocked over by a bomb at <paramref name="pos"/>: faces it, stops walking and falls. No damage by itself.</summary>
    public void GotBombHit(Vector3 pos)
    {
        if (isDead)
        {
            return;
        }

        Vector3 d = pos - Node.Position;
        Node.Rotation = GameBehaviour.LookAt(new Vector3(d.X, 0f, d.Z));
        if (agent is { IsDestroyed: false })
        {
            agent.Enabled = false;
        }

        gotBombHit = true;
        if (characterAnimationView is { IsDestroyed: false })
        {
            characterAnimationView.BombHit();
        }
        else if (anim is { IsDestroyed: false } && !anim.GetCurrentStateInfo().IsTag("BombHit"))
        {
            anim.CrossFade("BombHit", 0.1f);
        }
    }

    /// <summary>Sends the agent walking to <paramref name="position"/>, unless a bomb knocked the character over or the agent is off.</summary>
    public void SetDestination(Vector3 position)
    {
        if (!gotBombHit && agent is { IsDestroyed: false, Enabled: true })
        {
            agent.SetDestination(position);
        }
    }

    /// <summary>The death: pose, bar and agent gone, <see cref="OnDead"/>, out of the friendly list, and the body taken away later.</summary>
    public void Die()
    {
        if (isDead)
        {
            return;
        }

        if (anim is { IsDestroyed: false } && !gotBombHit)
        {
            anim.CrossFade("Dead", 0f);
        }

        isDead = true;
        if (showHp)
        {
            World.Destroy(hpObj);
        }

        if (agent is { IsDestroyed: false })
        {
            agent.Enabled = false;
        }

        OnDead?.Invoke();
        if (deadMaterial is not null)
        {
            // Ends a flash in progress, which would otherwise put the living materials back.
            StopAllRoutines();
            flashing = false;
            SetMaterials(deadMaterial);
        }

        Controller.self?.playerController.playerList.Remove(this);
        StartRoutine(IE_Dead());
    }

    /// <summary>
    /// The removal after death: after <see cref="deadDeactivateDuration"/> the gravestone, if any, goes up and the
    /// body is switched off (not destroyed).
    /// </summary>
    protected IEnumerator IE_Dead()
    {
        yield return new WaitForSeconds(deadDeactivateDuration);
        // The posed model goes too, even when a death launch has thrown it clear of the character.
        if (characterAnimationView?.animator is { IsDestroyed: false } animator)
        {
            animator.Owner.SetActive(false);
        }
        else if (characterAnimationView?.anim is { IsDestroyed: false } player)
        {
            player.Owner.SetActive(false);
        }

        if (showGraveyard && graveyardPrefab is not null)
        {
            SceneObject grave = World.Instantiate(graveyardPrefab, position: Node.Position + graveyardOffset);
            grave.SetActive(true);
        }

        Owner.SetActive(false);
    }

    protected override void Awake()
    {
        agent = GetComponent<NavAgent>();
        anim = GetComponentInChildren<Animator>(includeInactive: true);
        characterAnimationView ??= GetComponentInChildren<CharacterAnimationView>(includeInactive: true);
    }

    protected override void Start()
    {
        if (agent is { IsDestroyed: false })
        {
            agent.Acceleration = InstantAcceleration;
            agent.AngularSpeed = 0f;
            agent.Enabled = true;
        }

        currentHp = totalHp;
        if (showHp && hpPrefab is not null)
        {
            SceneObject? canvas = Controller.self?.uiController.canvas?.Owner;
            hpObj = World.Instantiate(hpPrefab, canvas is { IsDestroyed: false } ? canvas : null);
            if (hpObj.GetComponentInChildren<HPView>(includeInactive: true) is HPView bar)
            {
                bar.Follow(this);
            }
        }

        CollectRenderers();
        if (showAttackArea && attackAreaPrefab is not null)
        {
            SceneObject area = World.Instantiate(attackAreaPrefab);
            if (area.GetComponentInChildren<AttackAreaView>(includeInactive: true) is AttackAreaView marker)
            {
                marker.characterView = this;
            }
        }
    }

    protected override void OnDestroy() => World.Destroy(hpObj);

    /// <summary>Collects every renderer under the root again, with the material it has now, for the flash to restore.</summary>
    public void InitialiseRenderer() => CollectRenderers();

    protected void CollectRenderers()
    {
        SceneObject root = rendererParent is { Object.IsDestroyed: false } parent ? parent.Object : Owner;
        MeshRenderer[] renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        renderMats = new RenderMat[renderers.Length];
        for (int i = 0; i < renderers.Length; i++)
        {
            renderMats[i] = new RenderMat { renderer = renderers[i], initialMat = renderers[i].Material };
        }
    }

    private void Flash()
    {
        SetMaterials(hitMaterial);
        if (!flashing)
        {
            flashing = true;
            flashEnds.Clear();
            HitFlashes.Of(World).Add(this);
        }

        flashEnds.Enqueue(World.Time.Time + FlashTime);
    }

    /// <summary>
    /// Each hit's flash ends a fifth of a second after it, putting the materials back even while a later flash shows.
    /// False once no flash is left, or when the flash was cut off (by death, or by the character going inactive),
    /// which leaves the materials as they are.
    /// </summary>
    internal bool EndDueFlashes()
    {
        if (!flashing || IsDestroyed || !Owner.ActiveInHierarchy)
        {
            flashing = false;
            return false;
        }

        bool ended = false;
        while (flashEnds.Count > 0 && World.Time.Time >= flashEnds.Peek() - 1e-6)
        {
            flashEnds.Dequeue();
            ended = true;
        }

        if (ended)
        {
            RestoreMaterials();
        }

        flashing = flashEnds.Count > 0;
        return flashing;
    }

    private void RestoreMaterials()
    {
        foreach (RenderMat? entry in renderMats)
        {
            if (entry?.renderer is { IsDestroyed: false } renderer)
            {
                renderer.Material = entry.initialMat;
            }
        }
    }

    private void SetMaterials(Material? material)
    {
        foreach (RenderMat? entry in renderMats)
        {
            if (entry?.renderer is { IsDestroyed: false } renderer)
            {
                renderer.Material = material;
            }
        }
    }

    // The floating number: a pooled pop-up on the UI over the character, filled in and switched on here.
    private void ShowDamage(int damage)
    {
        SceneObject? popUp = Controller.self?.effectController.Show(Node.Position + hpOffset, 0, false, true);
        if (popUp is null)
        {
            return;
        }

        if (popUp.GetComponent<PointPopUpView>()?.text is { IsDestroyed: false } label)
        {
            label.Text = NumberText.Of(damage);
        }

        popUp.Node.LocalScale = Vector3.One;
        popUp.SetActive(true);
    }
}
