/*
 * Builds small scenes through a physics fixture, steps them and compares how bodies fall, rest,
 * slide, spin and answer pushes with numbers worked out by hand. Each test makes its own fixture,
 * so no state passes between them. Physics runs in fixed steps of 0.02 s, which the expected
 * speeds and distances after a single step rest on. An unscaled box or sphere reaches 0.5 from its
 * centre, so it comes to rest 0.5 above whatever holds it up.
 */
using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>Each case drops a body and names the height its node comes to rest at.</summary>
    public static TheoryData<string, Func<PhysicsFixture, Rigidbody>, float> Drops => new()
    {
        { "box", f => PhysicsFixture.Body(f.Box("box", new Vector3(0, 5, 0))), 0.5f },
        { "sphere", f => PhysicsFixture.Body(f.Sphere("ball", new Vector3(0, 5, 0))), 0.5f },
        { "capsule", f => PhysicsFixture.Body(f.Capsule("pill", new Vector3(0, 5, 0))), 1f },
        { "box scaled by its node", f => PhysicsFixture.Body(Scaled(f.Box("box", new Vector3(0, 5, 0)), 2f)), 1f },
        { "box on a turned crate", DropOnTurnedCrate, 1.5f },
        { "collider on a child of the body", DropWithChildCollider, 1.5f },
        { "ball thrown down hard at a thin floor", ThrowAtThinFloor, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_dropped_body_comes_to_rest_on_what_is_below(string what, Func<PhysicsFixture, Rigidbody> drop, float restY)
    {
        var f = new PhysicsFixture();
        // The thin-floor case lays its own ground in ThrowAtThinFloor; another one here could
        // catch the ball and hide a miss. The choice goes by the case's name, so "thin" has to
        // stay in that name and out of the others.
        if (!what.Contains("thin", StringComparison.Ordinal))
        {
            f.Ground();
        }

        Rigidbody body = drop(f);
        f.StepSeconds(3f);
        Vector3 settled = body.Node.Position;
        // Once asleep, the body may not shift in the least during this last second; its height is
        // compared to two decimals, which allows a small overlap with the ground.
        f.StepSeconds(1f);

        Assert.Equal(restY, body.Node.Position.Y, 2);
        Assert.True(body.Velocity.Length() < 0.01f, $"{what}: still moving at {body.Velocity}");
        Assert.True(body.IsSleeping, $"{what}: not asleep");
        Assert.Equal(settled, body.Node.Position);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_impulses_until_released()
    {
        var f = new PhysicsFixture();
        f.Ground();
        Rigidbody body = PhysicsFixture.Body(f.Box("crate", new Vector3(0, 5, 0)), kinematic: true);

        // Neither this impulse nor the velocity set next may be stored up: after the release, one
        // impulse of 3 must give exactly 3 m/s.
        body.AddForce(new Vector3(10, 10, 0), ForceMode.Impulse);
        body.Velocity = new Vector3(1, 0, 0);
        f.StepSeconds(1f);
        Assert.Equal(new Vector3(0, 5, 0), body.Node.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // Its node moves it.
        body.Node.Position = new Vector3(2, 5, 0);
        f.StepSeconds(0.5f);
        Assert.Equal(new Vector3(2, 5, 0), body.Node.Position);

        body.IsKinematic = false;
        body.AddForce(new Vector3(3, 0, 0), ForceMode.Impulse);
        Assert.Equal(new Vector3(3, 0, 0), body.Velocity);
        f.StepSeconds(0.5f);
        Assert.True(body.Node.Position.Y < 4f && body.Node.Position.X > 3f, $"released body at {body.Node.Position}");

        // Back to kinematic, it stops where it is.
        body.IsKinematic = true;
        Vector3 held = body.Node.Position;
        f.StepSeconds(0.5f);
        Assert.Equal(held, body.Node.Position);
    }

    /// <summary>
    /// With a mass of 2, an impulse of 10 gives 10 / 2 = 5 m/s at once, and a velocity change gives
    /// 10, mass left out. A force waits for the step: 10 / 2 x 0.02 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 5f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    [InlineData(ForceMode.Force, 0f, 0.1f)]
    public void A_push_changes_velocity_by_its_mode(ForceMode mode, float atOnce, float afterStep)
    {
        var f = new PhysicsFixture();
        Rigidbody body = PhysicsFixture.Body(f.Sphere("ball", Vector3.Zero), gravity: false);
        body.Mass = 2f;

        body.AddForce(new Vector3(10, 0, 0), mode);
        float before = body.Velocity.X;
        f.StepPhysics();

        Assert.Equal(atOnce, before, 4);
        Assert.Equal(afterStep, body.Velocity.X, 4);
        // The body moves by its new velocity, not the old one: the force case covers 0.1 x 0.02 =
        // 0.002 m, where the old velocity would give 0.
        Assert.Equal(afterStep * 0.02f, body.Node.Position.X, 4);
    }

    /// <summary>
    /// Dividing by an inertia of 1/6, impulse 0.5 gives 3 rad/s and force 10 gives 10 x 6 x 0.02 =
    /// 1.2. A velocity change skips the inertia. Impulse 100 would give 600 and is cut to the limit
    /// of 7.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 0.5f, 3f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 10f, 1.2f)]
    [InlineData(ForceMode.Impulse, 100f, 7f)]
    public void A_torque_spins_the_body_through_its_inertia_up_to_the_limit(ForceMode mode, float torque, float spin)
    {
        var f = new PhysicsFixture();

        // A unit cube of mass 1 has a moment of inertia of 1/6 about each axis.
        Rigidbody body = PhysicsFixture.Body(f.Box("cube", Vector3.Zero), gravity: false);
        body.AngularDrag = 0f;

        body.AddTorque(new Vector3(0, torque, 0), mode);
        f.StepPhysics();

        Assert.Equal(spin, body.AngularVelocity.Y, 3);
        Assert.Equal(spin * 0.02f * Rotation.Rad2Deg, body.Node.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_tumbling_body_that_lands_stops_spinning_and_sleeps()
    {
        var f = new PhysicsFixture();
        f.Ground();
        Rigidbody bomb = PhysicsFixture.Body(f.Sphere("bomb", new Vector3(0, 3, 0)));
        bomb.AddTorque(new Vector3(15, 0, 0), ForceMode.Impulse);
        bomb.AddForce(new Vector3(0, 0, 5), ForceMode.Impulse);
        // The limit on spin holds as soon as the impulse is given, before any step.
        Assert.Equal(7f, bomb.AngularVelocity.Length(), 3);

        f.StepSeconds(5f);

        Assert.Equal(0.5f, bomb.Node.Position.Y, 2);
        Assert.True(bomb.Node.Position.Z > 1f);
        Assert.True(bomb.IsSleeping);
    }

    [Fact]
    public void A_sliding_body_is_stopped_by_friction()
    {
        var f = new PhysicsFixture();
        f.Ground();
        Rigidbody body = PhysicsFixture.Body(f.Box("crate", new Vector3(0, 0.5f, 0)));
        f.StepSeconds(0.2f);

        body.Velocity = new Vector3(3, 0, 0);
        // Friction slows the crate by 0.6 x 9.81 = 5.9 m/s each second, so it stops after about
        // 0.5 s and 2 s is ample.
        f.StepSeconds(2f);

        // Friction of 0.6 stops 3 m/s within 3^2 / (2 x 0.6 x 9.81) = 0.76 m.
        Assert.InRange(body.Node.Position.X, 0.65f, 0.9f);
        Assert.Equal(0.5f, body.Node.Position.Y, 2);
        Assert.True(body.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void A_resting_stack_falls_again_when_its_support_goes()
    {
        var f = new PhysicsFixture();
        f.Ground();
        BoxCollider lower = f.Box("lower", new Vector3(0, 0.5f, 0));
        PhysicsFixture.Body(lower);
        Rigidbody upper = PhysicsFixture.Body(f.Box("upper", new Vector3(0.2f, 2f, 0)));
        f.StepSeconds(3f);
        Assert.Equal(1.5f, upper.Node.Position.Y, 2);
        Assert.True(upper.IsSleeping);

        // The upper box is asleep, so losing its support has to wake it; otherwise it would hang
        // at 1.5.
        lower.Owner.SetActive(false);
        f.StepSeconds(2f);

        Assert.Equal(0.5f, upper.Node.Position.Y, 2);
    }

    [Fact]
    public void A_moving_kinematic_body_pushes_a_dynamic_one_out_of_its_way()
    {
        var f = new PhysicsFixture();
        f.Ground();
        Rigidbody crate = PhysicsFixture.Body(f.Box("crate", new Vector3(2, 0.5f, 0)));
        BoxCollider pusher = f.Box("pusher", new Vector3(0, 0.5f, 0));
        PhysicsFixture.Body(pusher, kinematic: true);
        f.StepSeconds(1f);
        Assert.True(crate.IsSleeping);

        // The pusher goes 3 m, 0.03 before each physics step. The facing sides start 1 m apart, so
        // it meets the sleeping crate after some 33 steps and has to wake it.
        for (int i = 0; i < 100; i++)
        {
            pusher.Node.Translate(new Vector3(0.03f, 0, 0));
            f.StepPhysics();
        }

        // The pusher's front face is at x = 3.5; the crate stays ahead of it, resting on the ground.
        Assert.InRange(crate.Node.Position.X, 4f - 0.02f, 4.3f);
        Assert.Equal(0.5f, crate.Node.Position.Y, 2);
    }

    [Fact]
    public void Bad_body_settings_are_refused_and_bad_pushes_are_ignored_with_a_warning()
    {
        var f = new PhysicsFixture();
        Rigidbody body = PhysicsFixture.Body(f.Sphere("ball", Vector3.Zero), gravity: false);

        // A bad mass throws where it is set, with the body's name in the message; a bad force is
        // dropped and logged instead. Gravity is off, so the velocity has to stay exactly zero.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        body.AddForce(new Vector3(float.NaN, 0, 0), ForceMode.Impulse);
        f.StepPhysics();

        Assert.Contains("ball", error.Message, StringComparison.Ordinal);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(f.Log.Contains("not finite"));
    }

    private static Collider Scaled(Collider collider, float scale)
    {
        collider.Node.LocalScale = new Vector3(scale);
        return collider;
    }

    private static Rigidbody DropOnTurnedCrate(PhysicsFixture f)
    {
        BoxCollider crate = f.Box("crate", new Vector3(0, 0.5f, 0));
        // A turn about the vertical axis leaves the crate's top level at y = 1, so the box's
        // centre rests at 1.5.
        crate.Node.Rotation = Rotation.Yaw(30);
        return PhysicsFixture.Body(f.Box("box", new Vector3(0.1f, 4, 0.1f)));
    }

    private static Rigidbody DropWithChildCollider(PhysicsFixture f)
    {
        SceneObject root = f.World.CreateObject("body");
        root.Node.Position = new Vector3(0, 5, 0);
        SceneObject foot = root.CreateChild("foot");
        // The root has no collider of its own; the box hangs 1 m below it, so the root rests at 1
        // + 0.5 = 1.5.
        foot.Node.LocalPosition = new Vector3(0, -1, 0);
        foot.AddComponent<BoxCollider>();
        return root.AddComponent<Rigidbody>();
    }

    private static Rigidbody ThrowAtThinFloor(PhysicsFixture f)
    {
        f.Ground(thickness: 0.05f);
        Rigidbody ball = PhysicsFixture.Body(f.Sphere("ball", new Vector3(0, 6, 0)));
        // At 80 m/s the ball covers 1.6 m in a step, more than its own width and the floor's
        // thickness together (1.05), so looking for overlaps after each step could miss the floor.
        ball.Velocity = new Vector3(0, -80, 0);
        return ball;
    }
}
