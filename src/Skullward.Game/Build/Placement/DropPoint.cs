using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Core;

namespace Skullward.Game.Build.Placement;

/// <summary>Where a dragged object stands under the pointer: the point of the drop surface under it, else where the object already is.</summary>
public static class DropPoint
{
    /// <summary>The surface dragged towers may be dropped on.</summary>
    public const int DropLayer = 12;

    // How far the pointer ray looks into the field.
    private const float RayLength = 1000f;

    private static readonly LayerMask DropMask = LayerMask.GetMask(DropLayer);

    public static Vector3 Under(World world, SceneNode t)
    {
        Cam.CameraController? cameras = Controller.self?.cameraController;
        Camera? camera = cameras?.touchCamera is { IsDestroyed: false } touch ? touch : cameras?.mainCamera;
        if (camera is null || camera.IsDestroyed)
        {
            return t.Position;
        }

        Vector2 pointer = Engine.Input.Input.Of(world).PointerPosition;
        Ray ray = camera.ScreenPointToRay(new Vector3(pointer.X, pointer.Y, 0f));
        return PhysicsWorld.Of(world).Raycast(ray.Origin, ray.Direction, RayLength, DropMask, out RaycastHit hit) && hit.Collider?.Owner.Layer == DropLayer
            ? hit.Point
            : t.Position;
    }
}
