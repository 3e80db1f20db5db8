/*
 * Gives the physics tests a headless world with a fixed seed, short ways to place colliders and
 * bodies, and text they can compare. Placing helpers create an object, set its layer and position,
 * and then add a configured collider. Recorders made by Record all write to the one Events list,
 * which keeps messages from different objects in order of delivery and grows until a test clears
 * it. Errors come from the memory log that the constructor connects to the world.
 */
using System.Numerics;
using Skullward.Engine.Hosting;
using Skullward.Engine.Physics;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Physics;

/// <summary>A seeded world in the headless host with helpers that place colliders and bodies.</summary>
public sealed class PhysicsFixture
{
    public const int GroundLayer = 6;

    /// <summary>
    /// Log is a property initializer, so it exists before this body runs. The sink is attached
    /// before the world is built, so messages logged during its construction are captured too.
    /// </summary>
    public PhysicsFixture()
    {
        var log = new GameLog();
        log.AddSink(Log);
        World = new World(new WorldOptions { Seed = 1, Log = log });
        Host = new HeadlessHost(World);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public PhysicsWorld Physics => PhysicsWorld.Of(World);

    public List<string> Events { get; } = [];

    /// <summary>
    /// Evaluated anew at each enumeration, so it includes errors logged since it was last read.
    /// </summary>
    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>
    /// Size is nullable because Vector3.One is not a constant and cannot be a default value; null
    /// gives a unit cube.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3? size = null, int layer = 0, bool trigger = false)
    {
        SceneObject obj = Place(name, position, layer);
        var box = new BoxCollider { Size = size ?? Vector3.One, IsTrigger = trigger };
        return obj.AddComponent(box);
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0, bool trigger = false)
    {
        SceneObject obj = Place(name, position, layer);
        return obj.AddComponent(new SphereCollider { Radius = radius, IsTrigger = trigger });
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius = 0.5f, float height = 2f, CapsuleDirection direction = CapsuleDirection.Y, int layer = 0)
    {
        SceneObject obj = Place(name, position, layer);
        return obj.AddComponent(new CapsuleCollider { Radius = radius, Height = height, Direction = direction });
    }

    /// <summary>A wide static slab whose top face is y = 0.</summary>
    public BoxCollider Ground(float thickness = 1f) =>
        Box("ground", new Vector3(0f, -thickness / 2f, 0f), new Vector3(40f, thickness, 40f), GroundLayer);

    /// <summary>
    /// The body goes on the collider's own object. With the defaults it is dynamic and falls.
    /// </summary>
    public static Rigidbody Body(Collider collider, bool kinematic = false, bool gravity = true) =>
        collider.Owner.AddComponent(new Rigidbody { IsKinematic = kinematic, UseGravity = gravity });

    /// <summary>Adds a component that writes every contact message it gets into <see cref="Events"/>.</summary>
    public ContactRecorder Record(SceneObject obj, string label) => obj.AddComponent(new ContactRecorder(Events, label));

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Runs exactly one physics step through the world's frame.</summary>
    public void StepPhysics()
    {
        // A frame as long as the fixed time step makes the world run one step. The old frame time
        // is put back so that StepSeconds keeps its usual frame length.
        float saved = Host.FrameTime;
        Host.FrameTime = World.Time.FixedDeltaTime;
        Host.Step();
        Host.FrameTime = saved;
    }

    /// <summary>
    /// Layer and position are set before the caller adds a collider, so the collider joins an
    /// object that is already in place.
    /// </summary>
    private SceneObject Place(string name, Vector3 position, int layer)
    {
        SceneObject obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Node.Position = position;
        return obj;
    }
}

/// <summary>Writes "label.Hook(other)" for each contact message.</summary>
public sealed class ContactRecorder(List<string> events, string label) : SceneComponent
{
    public Vector3 LastNormal { get; private set; }

    public Vector3 LastRelativeVelocity { get; private set; }

    /// <summary>
    /// Runs after the message has been written, for trigger enters and collisions alike, so a test
    /// can change the scene in the middle of delivery.
    /// </summary>
    public Action? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        events.Add($"{label}.Enter({other.Name})");
        OnEnter?.Invoke();
    }

    protected internal override void OnTriggerStay(Collider other) => events.Add($"{label}.Stay({other.Name})");

    protected internal override void OnTriggerExit(Collider other) => events.Add($"{label}.Exit({other.Name})");

    /// <summary>
    /// The normal and velocity are overwritten by each collision, so they describe the latest one
    /// and stay zero until the first.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision)
    {
        events.Add($"{label}.Collision({collision.Collider.Name})");
        LastNormal = collision.Normal;
        LastRelativeVelocity = collision.RelativeVelocity;
        OnEnter?.Invoke();
    }
}
