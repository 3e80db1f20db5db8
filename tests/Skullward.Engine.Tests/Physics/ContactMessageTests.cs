/*
 * Checks which contact messages the physics step delivers, to which components and in which step.
 * Each test builds a small scene through a fresh PhysicsFixture, attaches recorders that append
 * text such as "zone.Enter(ball)" to the fixture's shared event list, runs physics steps, and
 * compares the joined text with what is expected. Because the comparison covers whole strings, it
 * pins the order of delivery as well as the set of messages. Colliders alone make no contacts
 * here, so scenes give at least one side a body, and the small components at the end move objects,
 * listen through selected hooks or throw.
 */
using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Physics;

public class ContactMessageTests
{
    /// <summary>
    /// Public because it appears in the signature of a public theory. None means that Attach adds
    /// no Rigidbody at all, which differs from a kinematic one: a trigger beside a bodiless
    /// collider stays silent, while a kinematic neighbour enters it.
    /// </summary>
    public enum BodyKind
    {
        None,
        Kinematic,
        Dynamic,
    }

    [Fact]
    public void A_trigger_contact_enters_stays_and_exits_once_each_for_every_component_of_both_objects()
    {
        // The zone reaches 1 from the origin and the ball's radius is 0.25, so contact needs |x|
        // below 1.25. Steps of 0.5 from -3 never land on that limit: step 3 is at -1.5, step 4 at
        // -1, step 8 at 1 and step 9 at 1.5. That gives one enter, four stays and one exit.
        var f = new PhysicsFixture();
        BoxCollider zone = f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        f.Record(zone.Owner, "zone.a");
        f.Record(zone.Owner, "zone.b");
        SphereCollider ball = f.Sphere("ball", new Vector3(-3, 0, 0), radius: 0.25f);
        PhysicsFixture.Body(ball, kinematic: true);
        f.Record(ball.Owner, "ball");
        ball.Owner.AddComponent(new Mover { Step = new Vector3(0.5f, 0, 0) });

        var steps = new List<string>();
        for (int i = 0; i < 11; i++)
        {
            // Emptying the list before the step makes each entry of steps hold the messages of
            // that step alone, so silent steps show up as empty strings.
            f.Events.Clear();
            f.StepPhysics();
            steps.Add(string.Join(" ", f.Events));
        }

        // The ball is at x = -3 + 0.5 k in step k (from 1) and overlaps the zone from x = -1.25 to 1.25.
        string[] expected =
        [
            "", "", "",
            "ball.Enter(zone) zone.a.Enter(ball) zone.b.Enter(ball)",
            "ball.Stay(zone) zone.a.Stay(ball) zone.b.Stay(ball)",
            "ball.Stay(zone) zone.a.Stay(ball) zone.b.Stay(ball)",
            "ball.Stay(zone) zone.a.Stay(ball) zone.b.Stay(ball)",
            "ball.Stay(zone) zone.a.Stay(ball) zone.b.Stay(ball)",
            "ball.Exit(zone) zone.a.Exit(ball) zone.b.Exit(ball)",
            "", "",
        ];
        Assert.Equal(expected, steps);
    }

    /// <summary>
    /// The boxes overlap by half a unit in each row. With a trigger on either side, one body of any
    /// kind is enough; two solid boxes need a dynamic body, so a kinematic pair stays silent. The
    /// last two rows put the dynamic body on one side and then the other, and a hears the collision
    /// both times.
    /// </summary>
    [Theory]
    [InlineData(true, BodyKind.None, false, BodyKind.None, "")]
    [InlineData(true, BodyKind.None, false, BodyKind.Kinematic, "a.Enter(b)")]
    [InlineData(true, BodyKind.Kinematic, true, BodyKind.Kinematic, "a.Enter(b)")]
    [InlineData(false, BodyKind.Kinematic, false, BodyKind.None, "")]
    [InlineData(false, BodyKind.Kinematic, false, BodyKind.Kinematic, "")]
    [InlineData(false, BodyKind.Dynamic, false, BodyKind.None, "a.Collision(b)")]
    [InlineData(false, BodyKind.None, false, BodyKind.Dynamic, "a.Collision(b)")]
    public void A_contact_needs_a_body_and_a_solid_one_a_body_that_contacts_move(bool triggerA, BodyKind bodyA, bool triggerB, BodyKind bodyB, string heardByA)
    {
        var f = new PhysicsFixture();
        BoxCollider a = f.Box("a", Vector3.Zero, trigger: triggerA);
        BoxCollider b = f.Box("b", new Vector3(0.5f, 0, 0), trigger: triggerB);
        Attach(a, bodyA);
        Attach(b, bodyB);
        // Only a listens, and only one step runs, so the text holds at most a single enter or
        // collision and no stay.
        f.Record(a.Owner, "a");

        f.StepPhysics();

        Assert.Equal(heardByA, string.Join(" ", f.Events));
    }

    /// <summary>
    /// Who hears the exit depends on whether the ball's own recorder is still live. A disabled
    /// collider leaves its object listening, so both sides hear; a deactivated or destroyed object
    /// hears nothing more, so only the zone does.
    /// </summary>
    [Theory]
    [InlineData("collider disabled", "ball.Exit(zone) zone.Exit(ball)")]
    [InlineData("object deactivated", "zone.Exit(ball)")]
    [InlineData("object destroyed", "ball.Stay(zone) zone.Stay(ball) zone.Exit(ball)")]
    [InlineData("disabled by a handler in its enter message", "ball.Exit(zone) zone.Exit(ball)")]
    public void A_collider_that_stops_counting_ends_its_contacts_at_the_next_step(string how, string heard)
    {
        // Destruction waits for the end of the frame, so a destroyed object still stays in contact during it.
        var f = new PhysicsFixture();
        BoxCollider zone = f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        f.Record(zone.Owner, "zone");
        SphereCollider ball = f.Sphere("ball", Vector3.Zero);
        PhysicsFixture.Body(ball, kinematic: true);
        ContactRecorder ballEars = f.Record(ball.Owner, "ball");
        // Set before the first step, so the collider is switched off while that step's messages
        // are going out. The zone must still get its enter from the same step, and the exit
        // follows in the next one.
        if (how.StartsWith("disabled by", StringComparison.Ordinal))
        {
            ballEars.OnEnter = () => ball.Enabled = false;
        }

        f.StepPhysics();
        Assert.Equal("ball.Enter(zone) zone.Enter(ball)", string.Join(" ", f.Events));
        f.Events.Clear();

        // The handler case matches no label on purpose: its collider was already disabled during
        // the first step.
        switch (how)
        {
            case "collider disabled":
                ball.Enabled = false;
                break;
            case "object deactivated":
                ball.Owner.SetActive(false);
                break;
            case "object destroyed":
                ball.Owner.Destroy();
                break;
        }

        // Two steps are needed. A destroyed ball uses the first for its last stay and the second
        // for the exit; in the other cases the second step shows that the exit is not repeated.
        f.StepPhysics();
        f.StepPhysics();

        Assert.Equal(heard, string.Join(" ", f.Events));
        Assert.Equal(0, f.Physics.ContactCount);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_collider_that_comes_back_enters_again()
    {
        var f = new PhysicsFixture();
        BoxCollider zone = f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        f.Record(zone.Owner, "zone");
        SphereCollider ball = f.Sphere("ball", Vector3.Zero);
        PhysicsFixture.Body(ball, kinematic: true);

        f.StepPhysics();
        // No step runs while the ball is inactive, yet the interruption still counts. The second
        // step delivers an exit followed by a new enter, where an undisturbed overlap would have
        // given a stay.
        ball.Owner.SetActive(false);
        ball.Owner.SetActive(true);
        f.StepPhysics();

        Assert.Equal("zone.Enter(ball) zone.Exit(ball) zone.Enter(ball)", string.Join(" ", f.Events));
    }

    [Fact]
    public void A_zone_without_a_body_moved_between_steps_is_met_where_it_now_stands()
    {
        var f = new PhysicsFixture();
        BoxCollider zone = f.Box("zone", new Vector3(5, 0, 0), trigger: true);
        f.Record(zone.Owner, "zone");
        PhysicsFixture.Body(f.Sphere("ball", Vector3.Zero, radius: 0.25f), kinematic: true);
        var steps = new List<string>();

        // The ball rests at the origin, so the unit zone overlaps it only at x = 0. The four
        // positions therefore give nothing, enter, stay and exit, though the zone has no body and
        // is moved only through its node.
        foreach (float x in (float[])[5f, 0f, 0f, 5f])
        {
            zone.Node.Position = new Vector3(x, 0, 0);
            f.Events.Clear();
            f.StepPhysics();
            steps.Add(string.Join(" ", f.Events));
        }

        Assert.Equal(["", "zone.Enter(ball)", "zone.Stay(ball)", "zone.Exit(ball)"], steps);
    }

    [Fact]
    public void A_landing_body_reports_one_collision_to_both_objects()
    {
        // The fall takes about 0.7 s, so more than two seconds of the run are spent after the
        // landing. Finding just one message per object shows that continued contact does not
        // report another collision.
        var f = new PhysicsFixture();
        BoxCollider ground = f.Ground();
        BoxCollider box = f.Box("box", new Vector3(0, 3, 0));
        PhysicsFixture.Body(box);
        ContactRecorder boxEars = f.Record(box.Owner, "box");
        ContactRecorder groundEars = f.Record(ground.Owner, "ground");

        f.StepSeconds(3f);

        Assert.Equal("box.Collision(ground) ground.Collision(box)", string.Join(" ", f.Events));
        // Each side gets the normal that points from the other object towards itself: up for the
        // box, down for the ground.
        Assert.True(Vector3.Distance(Vector3.UnitY, boxEars.LastNormal) < 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitY, groundEars.LastNormal) < 1e-4f);

        // Falling 2.5 m, it meets the ground at about 7 m/s; the ground sees the box coming down.
        Assert.InRange(boxEars.LastRelativeVelocity.Y, 6.5f, 7.5f);
        Assert.Equal(-boxEars.LastRelativeVelocity, groundEars.LastRelativeVelocity);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_components_still_hear()
    {
        // The throwing component is added before the recorder, so the recorder's message proves
        // that delivery carried on past the exception. The exception must not leave the step
        // either; it ends up as an error line that names the hook.
        var f = new PhysicsFixture();
        BoxCollider zone = f.Box("zone", Vector3.Zero, trigger: true);
        zone.Owner.AddComponent<Throwing>();
        f.Record(zone.Owner, "zone");
        PhysicsFixture.Body(f.Sphere("ball", Vector3.Zero), kinematic: true);

        f.StepPhysics();

        Assert.Equal("zone.Enter(ball)", string.Join(" ", f.Events));
        Assert.Contains(f.Errors, e => e.Contains("OnTriggerEnter failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Among_a_packed_row_of_kinematic_bodies_only_triggers_and_dynamic_bodies_make_contacts()
    {
        // Forty overlapping kinematic capsules along x; a trigger whose left edge lines up with one of theirs covers
        // the first ten, and a ball falls onto the twentieth.
        var f = new PhysicsFixture();
        // The capsules are 0.6 apart with radius 0.5, so neighbours overlap by 0.4, and their
        // lower ends touch the ground at y = 0. Both kinds of pair lack a dynamic body and must
        // stay silent.
        f.Ground();
        var capsules = new List<CapsuleCollider>();
        for (int i = 0; i < 40; i++)
        {
            CapsuleCollider capsule = f.Capsule($"c{i}", new Vector3(i * 0.6f, 1f, 0f), radius: 0.5f);
            PhysicsFixture.Body(capsule, kinematic: true);
            f.Record(capsule.Owner, $"c{i}");
            capsules.Add(capsule);
        }

        // The zone spans x from -0.5 to 5.3. Capsule c0 also starts at -0.5, c9 starts at 4.9 and
        // is inside, and c10 starts at 5.5 and is out.
        BoxCollider zone = f.Box("zone", new Vector3(2.4f, 1f, 0f), new Vector3(5.8f, 2f, 1f), trigger: true);
        SphereCollider ball = f.Sphere("ball", new Vector3(19 * 0.6f, 3f, 0f), radius: 0.25f);
        PhysicsFixture.Body(ball);
        f.Record(ball.Owner, "ball");

        f.StepPhysics();
        // The zone has no recorder, so these entries come from the capsules. The comparison also
        // fixes their order, c0 to c9.
        string[] entered = f.Events.Where(e => e.EndsWith(".Enter(zone)", StringComparison.Ordinal)).ToArray();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"c{i}.Enter(zone)"), entered);
        Assert.DoesNotContain(f.Events, e => e.Contains("Collision(c", StringComparison.Ordinal) && !e.StartsWith("ball", StringComparison.Ordinal));

        f.Events.Clear();
        // The ball's underside starts at 2.75 and the capsule tops are at 2, a fall of 0.75 that
        // takes about 0.4 s, well within the second.
        f.StepSeconds(1f);
        Assert.Contains("ball.Collision(c19)", f.Events);
        Assert.Contains("c19.Collision(ball)", f.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_query_only_surface_touches_nothing_standing_or_falling_on_it_yet_rays_still_land_on_it(bool trigger)
    {
        // The slab's top is at y = 0, and both the walker (lowest point -0.1) and the ball (lowest
        // point -0.05) start sunk into it. Any contact would therefore show at once, whichever
        // value trigger has.
        var f = new PhysicsFixture();
        BoxCollider surface = f.Box("surface", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer: 12, trigger: trigger);
        surface.IsQueryOnly = true;
        f.Record(surface.Owner, "surface");
        CapsuleCollider walker = f.Capsule("walker", new Vector3(0f, 0.9f, 0f));
        PhysicsFixture.Body(walker, kinematic: true);
        walker.Owner.AddComponent(new Mover { Step = new Vector3(0.1f, 0, 0) });
        f.Record(walker.Owner, "walker");
        SphereCollider ball = f.Sphere("ball", new Vector3(3f, 0.2f, 0f), radius: 0.25f);
        PhysicsFixture.Body(ball);

        // Half a second of free fall is more than a metre, so the ball ends well below y = 0
        // unless something holds it.
        f.StepSeconds(0.5f);

        Assert.Empty(f.Events);
        Assert.Equal(0, f.Physics.ContactCount);
        Assert.True(ball.Node.Position.Y < 0f, "a query-only slab holds nothing up");
        // The ray comes down at x = 5, z = 5, clear of the walker and the ball, and its mask
        // admits only the slab's layer.
        Assert.True(f.Physics.Raycast(new Vector3(5f, 10f, 5f), -Vector3.UnitY, 20f, LayerMask.GetMask(12), out RaycastHit hit));
        Assert.Same(surface, hit.Collider);
        Assert.Equal(0f, hit.Point.Y, 3);
    }

    [Fact]
    public void A_component_hears_the_contact_hooks_that_it_or_a_base_class_overrides()
    {
        // The ball sits inside the zone from the start. In step 1 only EnterOnly has a hook to
        // call, and from step 2 on only InheritedStay has, so the shared list reads enter, stay,
        // stay. The crate begins 0.05 into the ground to provoke a collision for the inherited
        // hook.
        var f = new PhysicsFixture();
        BoxCollider zone = f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        SphereCollider ball = f.Sphere("ball", new Vector3(-0.5f, 0, 0), radius: 0.25f);
        PhysicsFixture.Body(ball, kinematic: true);
        var heard = new List<string>();
        zone.Owner.AddComponent(new InheritedStay { Heard = heard });
        zone.Owner.AddComponent(new EnterOnly { Heard = heard });
        SphereCollider crate = f.Sphere("crate", new Vector3(5f, 0.2f, 0), radius: 0.25f);
        PhysicsFixture.Body(crate);
        f.Ground();
        crate.Owner.AddComponent(new InheritedStay { Heard = heard });

        f.StepPhysics();
        f.StepPhysics();
        f.StepSeconds(0.5f);

        // The filter drops the crate's entries, whose place among the others is not under test,
        // and Take drops the stays added by the last half second.
        Assert.Equal(["enter ball", "stay ball", "stay ball"], heard.Where(h => h.EndsWith("ball", StringComparison.Ordinal)).Take(3));
        Assert.Contains("collision ground", heard);
    }

    /// <summary>
    /// Gravity is off so that a dynamic body does not start falling and the pair is judged where it
    /// was placed.
    /// </summary>
    private static void Attach(Collider collider, BodyKind kind)
    {
        if (kind != BodyKind.None)
        {
            PhysicsFixture.Body(collider, kinematic: kind == BodyKind.Kinematic, gravity: false);
        }
    }

    /// <summary>
    /// Moves the node itself once per fixed step, before that step's contacts are found, so a step
    /// reports the position reached in it.
    /// </summary>
    private sealed class Mover : SceneComponent
    {
        public Vector3 Step { get; init; }

        protected internal override void FixedUpdate() => Node.Translate(Step);
    }

    /// <summary>
    /// Left unsealed so that InheritedStay can derive from it. Heard can be set at creation, which
    /// lets several components write to one list and so keeps their messages in order of delivery.
    /// </summary>
    private class StayHearer : SceneComponent
    {
        public List<string> Heard { get; init; } = [];

        protected internal override void OnTriggerStay(Collider other) => Heard.Add($"stay {other.Name}");

        protected internal override void OnCollisionEnter(Collision collision) => Heard.Add($"collision {collision.Collider.Name}");
    }

    // Overrides nothing itself: it hears through its base class.
    private sealed class InheritedStay : StayHearer;

    private sealed class EnterOnly : SceneComponent
    {
        public List<string> Heard { get; init; } = [];

        protected internal override void OnTriggerEnter(Collider other) => Heard.Add($"enter {other.Name}");
    }

    /// <summary>
    /// Throws on each trigger enter, to stand for a broken game component.
    /// </summary>
    private sealed class Throwing : SceneComponent
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
