using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Hero;

/// <summary>Holds the hero and the friendly characters enemies may attack, and answers the nearest-target queries every weapon asks.</summary>
public sealed class PlayerController : SceneComponent
{
    // Nothing this far away or farther is ever a target.
    private const float MaxTargetDistance = 100f;

    // How far the pointer ray looks into the field.
    private const float TouchRayLength = 1000f;

    // The surface dragged towers may be dropped on.
    private const int DropLayer = 12;

    /// <summary>The hero; the level hands it over when it starts.</summary>
    public PlayerView? playerView;

    /// <summary>The layers the pointer ray may hit.</summary>
    public LayerMask touchMask = LayerMask.Everything;

    /// <summary>Depth in front of the touch camera at which <see cref="GetMousePosition"/> places the pointer.</summary>
    public float touchOffset = 15f;

    /// <summary>The friendly characters that enemy weapons may target: the hero and the mounted towers, while alive.</summary>
    public List<CharacterView> playerList = [];

    public void InitialisePlayers(PlayerView playerView) => this.playerView = playerView;

    /// <summary>The world point under the pointer, <see cref="touchOffset"/> in front of the touch camera; the origin without a camera.</summary>
    public Vector3 GetMousePosition()
    {
        if (TouchCamera() is not Camera camera)
        {
            return Vector3.Zero;
        }

        Vector2 pointer = Engine.Input.Input.Of(World).PointerPosition;
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, touchOffset));
    }

    /// <summary>The first collider on <paramref name="layerMask"/> under the pointer, at most 1000 units away; an empty hit when there is none.</summary>
    public RaycastHit Raycast(LayerMask layerMask)
    {
        if (TouchCamera() is not Camera camera)
        {
            return default;
        }

        Vector2 pointer = Engine.Input.Input.Of(World).PointerPosition;
        Engine.Ray ray = camera.ScreenPointToRay(new Vector3(pointer.X, pointer.Y, 0f));
        return PhysicsWorld.Of(World).Raycast(ray.Origin, ray.Direction, TouchRayLength, layerMask, out RaycastHit hit) ? hit : default;
    }

    /// <summary>Where a dragged tower is under the pointer: the point on the drop surface, else where <paramref name="t"/> already is.</summary>
    public Vector3 GetMousePositionForWeaponSpawn(SceneNode t)
    {
        RaycastHit hit = Raycast(touchMask);
        if (hit.Collider is { IsDestroyed: false } collider && collider.Owner.Layer == DropLayer)
        {
            return hit.Point;
        }

        return t.Position;
    }

    /// <summary>The nearest living enemy of the current level closer than 100 units to <paramref name="selfTrans"/>; none without a level.</summary>
    public EnemyView? GetTarget(SceneNode selfTrans)
    {
        List<EnemyView>? enemies = Controller.self?.levelController.currentLevelView is { IsDestroyed: false } level
            ? level.spawnedEnemies
            : null;
        return enemies is null ? null : Nearest(enemies, selfTrans);
    }

    /// <summary>The nearest living friendly character closer than 100 units to <paramref name="selfTrans"/>.</summary>
    public CharacterView? GetPlayer(SceneNode selfTrans) => Nearest(playerList, selfTrans);

    // The touch camera, or the main camera when no separate one is set.
    private static Camera? TouchCamera()
    {
        Cam.CameraController? cameras = Controller.self?.cameraController;
        if (cameras is null || cameras.IsDestroyed)
        {
            return null;
        }

        return cameras.touchCamera is { IsDestroyed: false } touch ? touch : cameras.mainCamera;
    }

    // In list order, a candidate wins only when strictly nearer than the best so far, so a tie keeps the earlier one.
    private static T? Nearest<T>(List<T> candidates, SceneNode? selfTrans)
        where T : CharacterView
    {
        if (selfTrans is null)
        {
            return null;
        }

        Vector3 from = selfTrans.Position;
        float best = MaxTargetDistance;
        T? chosen = null;
        foreach (T? candidate in candidates)
        {
            if (candidate is null || candidate.IsDestroyed || candidate.isDead)
            {
                continue;
            }

            float distance = Vector3.Distance(from, candidate.Node.Position);
            if (distance < best)
            {
                best = distance;
                chosen = candidate;
            }
        }

        return chosen;
    }
}
