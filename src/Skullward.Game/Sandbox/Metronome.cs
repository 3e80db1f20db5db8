/*
 * Runs four independent motions from one Update, each skipped while its target is null. Three
 * count seconds in a timer that goes back to zero when it fires; the comet's position is computed
 * afresh each frame from a growing angle.
 */
using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.Tweening;

namespace Skullward.Game.Sandbox;

/// <summary>Keeps the sandbox moving: a cube hops back and forth, a burst goes off, a crate is dropped again, a comet circles.</summary>
public sealed class Metronome : SceneComponent
{
    public SceneNode? hopper;
    public Vector3 hopA;
    public Vector3 hopB;
    public ParticleEmitter? burst;
    public Rigidbody? crate;
    public Vector3 crateStart;
    public SceneNode? comet;
    public Vector3 cometCentre;
    public float cometRadius = 2f;

    /// <summary>
    /// Starting at the full interval makes the first hop happen on the first update; the crate's
    /// timer does the same, while the burst waits half a second.
    /// </summary>
    private float hopTimer = 2f;
    private float burstTimer = 1f;
    private float dropTimer = 6f;
    private bool hopToB = true;
    private float angle;

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        hopTimer += dt;
        burstTimer += dt;
        dropTimer += dt;

        if (hopper is not null && hopTimer >= 2f)
        {
            hopTimer = 0f;
            Tweener.Of(World).Jump(hopper, hopToB ? hopB : hopA, 1.5f, 2, 1.2f).SetEase(Ease.Linear);
            hopToB = !hopToB;
        }

        if (burst is not null && burstTimer >= 1.5f)
        {
            burstTimer = 0f;
            burst.Play();
        }

        if (crate is not null && dropTimer >= 6f)
        {
            dropTimer = 0f;
            crate.Node.Position = crateStart;
            crate.Node.Rotation = Rotation.Euler(20f, 35f, 10f);
            // Without clearing both velocities the crate would carry the speed of its last fall
            // into the new one.
            crate.Velocity = Vector3.Zero;
            crate.AngularVelocity = Vector3.Zero;
            crate.WakeUp();
        }

        if (comet is not null)
        {
            angle += dt * 1.6f;
            // The height runs at twice the angle, so the comet bobs twice per lap; a lap takes 2π
            // / 1.6, about 3.9 seconds.
            comet.Position = cometCentre + new Vector3(MathF.Cos(angle) * cometRadius, 0.3f * MathF.Sin(angle * 2f), MathF.Sin(angle) * cometRadius);
        }
    }
}
