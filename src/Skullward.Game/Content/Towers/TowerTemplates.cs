using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build.Placement;
using Skullward.Game.Build.UpgradeViews;

namespace Skullward.Game.Content.Towers;

/// <summary>
/// The towers the catalogue places, found by the template names it gives, and the body every tower shares: a
/// friendly character on the character layer with a hit-point bar, its weapon slot and an animation controller
/// whose "Shoot" clip releases the shot.
/// </summary>
public static class TowerTemplates
{
    public const int CharacterLayer = 14;

    /// <summary>Every tower template, by the names the catalogue uses.</summary>
    public static IReadOnlyList<ObjectTemplate> All { get; } = [BoltTower.Template, CannonTower.Template];

    // A warm blush rather than a white flash, so a tower under attack still reads as itself.
    private static readonly Material HitFlash = new(Color.FromBytes(250, 150, 130), "TowerHit");

    /// <summary>
    /// The shared body of a tower on <paramref name="root"/>: the character, its slot for <paramref name="weapon"/>
    /// and the animation controller that plays <paramref name="shoot"/> on the "Shoot" trigger.
    /// </summary>
    internal static TowerView Body(SceneObject root, string id, int hp, SceneObject model, TowerWeaponView weapon, AnimationClip idle, AnimationClip shoot)
    {
        root.Layer = CharacterLayer;
        TowerView tower = root.AddComponent<TowerView>();
        tower.self = true;
        tower.totalHp = hp;
        tower.hpPrefab = BattleTemplates.HpBar;
        tower.hpOffset = new Vector3(0f, 2.8f, 0f);
        tower.hitMaterial = HitFlash;
        tower.rendererParent = model.Node;
        tower.deadDeactivateDuration = 0.8f;

        BoxCollider body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.3f, 2.2f, 1.3f);
        body.Center = new Vector3(0f, 1.1f, 0f);
        root.AddComponent<GridObjectView>().boxCollider = body;

        WeaponUpgradeView slot = root.AddComponent<WeaponUpgradeView>();
        slot.id = id;
        slot.characterView = tower;
        slot.selectedWeaponView = weapon;
        weapon.self = true;
        weapon.weaponUpgradeView = slot;
        weapon.towerView = tower;
        tower.weaponUpgradeViews = [slot];

        var controller = new AnimatorController(id);
        AnimatorState idleState = controller.AddState("Idle", idle);
        idleState.Loop = true;
        AnimatorState shootState = controller.AddState("Shoot", shoot);
        controller.AddState("Dead", Crumble(model.Name));
        controller.DefaultState = idleState;
        controller.AddTrigger(TowerWeaponView.ShootParameter);
        idleState.AddTransition(shootState).WhenTriggered(TowerWeaponView.ShootParameter);
        shootState.AddTransition(idleState).AfterExitTime(1f);

        // The animation controller sits on the tower itself, so its clip's release moment reaches the weapon slot.
        root.AddComponent(new Animator(controller));
        return tower;
    }

    /// <summary>A fallen tower sinks and flattens.</summary>
    private static AnimationClip Crumble(string modelPath) => new AnimationClip("Crumble", 0.6f)
        .Scale(modelPath, new Keyframe<Vector3>(0f, Vector3.One), new Keyframe<Vector3>(0.6f, new Vector3(1.2f, 0.15f, 1.2f)));
}
