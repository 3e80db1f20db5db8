using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tweening;

/// <summary>Moves a node in a straight line, in world or in local space.</summary>
internal sealed class MoveTween(Tweener tweener, SceneNode node, Vector3 end, bool local, float duration)
    : Tween(tweener, duration, node, node.Object)
{
    private Vector3 start;

    private protected override void Begin() => start = local ? node.LocalPosition : node.Position;

    private protected override void Apply(float progress)
    {
        Vector3 p = Vector3.Lerp(start, end, progress);
        if (local)
        {
            node.LocalPosition = p;
        }
        else
        {
            node.Position = p;
        }
    }
}

/// <summary>
/// Carries a node to an end point in <c>jumps</c> hops: the ground track runs straight from start to end, and
/// each hop lifts the node on a parabola that peaks <c>power</c> above the track half way through the hop.
/// </summary>
internal sealed class JumpTween(Tweener tweener, SceneNode node, Vector3 end, float power, int jumps, bool local, float duration)
    : Tween(tweener, duration, node, node.Object)
{
    private Vector3 start;

    private protected override void Begin() => start = local ? node.LocalPosition : node.Position;

    private protected override void Apply(float progress)
    {
        Vector3 p = Vector3.Lerp(start, end, progress);
        if (progress > 0f && progress < 1f)
        {
            float hops = progress * jumps;
            float f = hops - MathF.Floor(hops);
            p.Y += power * 4f * f * (1f - f);
        }

        if (local)
        {
            node.LocalPosition = p;
        }
        else
        {
            node.Position = p;
        }
    }
}

/// <summary>Grows or shrinks a node's local scale.</summary>
internal sealed class ScaleTween(Tweener tweener, SceneNode node, Vector3 end, float duration)
    : Tween(tweener, duration, node, node.Object)
{
    private Vector3 start;

    private protected override void Begin() => start = node.LocalScale;

    private protected override void Apply(float progress) => node.LocalScale = Vector3.Lerp(start, end, progress);
}

/// <summary>Turns a node the short way to a rotation, in world or in local space.</summary>
internal sealed class RotateTween(Tweener tweener, SceneNode node, Quaternion end, bool local, float duration)
    : Tween(tweener, duration, node, node.Object)
{
    private Quaternion start;

    private protected override void Begin() => start = local ? node.LocalRotation : node.Rotation;

    private protected override void Apply(float progress)
    {
        Quaternion q = progress >= 1f ? end : Quaternion.Slerp(start, end, progress);
        if (local)
        {
            node.LocalRotation = q;
        }
        else
        {
            node.Rotation = q;
        }
    }
}
