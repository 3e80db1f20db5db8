/*
 * Each frame intersects the pointer's ray with the horizontal plane at the given height and hands
 * the point to the limb; when there is no usable crossing, the limb keeps its last target.
 */
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Input;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Sandbox;

/// <summary>Points a chain limb at the spot under the pointer, on a plane at the limb's height.</summary>
public sealed class PointerChain : SceneComponent
{
    public ChainLimb? limb;
    public Camera? view;
    public float height = 1.5f;

    protected override void Update()
    {
        if (limb is null || view is null)
        {
            return;
        }

        Input input = Input.Of(World);
        Engine.Ray ray = view.ScreenPointToRay(new Vector3(input.PointerPosition, 0f));
        if (MathF.Abs(ray.Direction.Y) < 1e-4f)
        {
            return;
        }

        // From an origin at height 16 with direction Y −0.5, the plane at 1.5 is (1.5 − 16) / −0.5
        // = 29 units along the ray; a negative result lies behind the origin.
        float distance = (height - ray.Origin.Y) / ray.Direction.Y;
        if (distance > 0f)
        {
            limb.TargetPosition = ray.GetPoint(distance);
        }
    }
}
