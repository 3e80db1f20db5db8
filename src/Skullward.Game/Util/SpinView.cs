using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Util;

/// <summary>Spins its object about its own forward axis while enabled.</summary>
public sealed class SpinView : SceneComponent
{
    /// <summary>Degrees per second.</summary>
    public float speed = 20f;

    protected override void Update()
    {
        float degrees = speed * World.Time.DeltaTime;
        Node.LocalRotation = Quaternion.Normalize(Node.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f));
    }
}
