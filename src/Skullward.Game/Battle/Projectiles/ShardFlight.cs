using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle.Projectiles;

/// <summary>
/// Carries a released shard straight ahead, swooping down from the launcher to skim at body height, slowing as it
/// goes, and spins it about its flight.
/// </summary>
public sealed class ShardFlight : SceneComponent
{
    /// <summary>Units per second at release.</summary>
    public float speed = 12f;

    /// <summary>The slowest the shard drifts, units per second.</summary>
    public float minimumSpeed = 1.5f;

    /// <summary>Speed lost per second.</summary>
    public float drag = 4f;

    /// <summary>The height above the ground the shard settles at.</summary>
    public float cruiseHeight = 1f;

    /// <summary>How quickly it settles there, per second.</summary>
    public float settleRate = 6f;

    /// <summary>Spin about the flight, degrees per second.</summary>
    public float spin = 540f;

    /// <summary>The part that spins; the shard itself when unset.</summary>
    public SceneNode? model;

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        Vector3 position = Node.Position + (Node.Forward * (speed * dt));
        position.Y += (cruiseHeight - position.Y) * MathF.Min(1f, settleRate * dt);
        Node.Position = position;
        speed = MathF.Max(minimumSpeed, speed - (drag * dt));
        if (model is { Object.IsDestroyed: false } spinning)
        {
            spinning.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin * dt * MathF.PI / 180f);
        }
    }
}
