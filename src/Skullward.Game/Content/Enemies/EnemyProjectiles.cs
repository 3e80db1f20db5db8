using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Projectiles;

namespace Skullward.Game.Content.Enemies;

/// <summary>What a thrower throws.</summary>
public enum Thrown
{
    Spear,
    Stone,
    Arrow,
    Bolt,
    Dart,
}

/// <summary>What the throwers throw: a spear, a stone, an arrow, a magic bolt and a dart, each a thrown projectile.</summary>
public static class EnemyProjectiles
{
    private static readonly Dictionary<(Thrown, float, float), ObjectTemplate> Templates = [];

    /// <summary>Forgets the templates made so far; a fresh start makes them again from its own table.</summary>
    public static void ResetStatics() => Templates.Clear();

    /// <summary>A template of <paramref name="thrown"/> launched the way the kind's tuning says; one per launch, made once.</summary>
    public static ObjectTemplate Template(Thrown thrown, EnemyTuning tuning)
    {
        (Thrown, float, float) key = (thrown, tuning.throwSpeed, tuning.throwUp);
        if (!Templates.TryGetValue(key, out ObjectTemplate? template))
        {
            float speed = tuning.throwSpeed;
            float up = tuning.throwUp;
            template = new ObjectTemplate(thrown.ToString(), root =>
            {
                SpearProjectileView spear = Build(root, thrown);
                spear.speed = speed;
                spear.upSpeed = up;
            });
            Templates[key] = template;
        }

        return template;
    }

    private static SpearProjectileView Build(SceneObject root, Thrown thrown)
    {
        SpearProjectileView spear = Body(root, trail: thrown is Thrown.Arrow or Thrown.Bolt);
        switch (thrown)
        {
            case Thrown.Spear:
                Stick(root, "Shaft", Color.FromBytes(140, 100, 60), 0.07f, 0.8f);
                Shapes.Prop(root, "Tip", PrimitiveShape.Cube, Color.FromBytes(200, 200, 210), new Vector3(0f, 0f, 0.85f), new Vector3(0.14f, 0.14f, 0.3f));
                break;
            case Thrown.Stone:
                Shapes.Prop(root, "Rock", PrimitiveShape.Sphere, Color.FromBytes(120, 116, 110), Vector3.Zero, new Vector3(0.35f, 0.3f, 0.32f));
                break;
            case Thrown.Arrow:
                Stick(root, "Shaft", Color.FromBytes(170, 140, 90), 0.04f, 0.45f);
                Shapes.Prop(root, "Fletch", PrimitiveShape.Cube, Color.FromBytes(230, 230, 230), new Vector3(0f, 0f, -0.4f), new Vector3(0.12f, 0.02f, 0.14f));
                break;
            case Thrown.Bolt:
                Shapes.Prop(root, "Orb", PrimitiveShape.Sphere, Color.FromBytes(160, 90, 255), Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f));
                break;
            default:
                Stick(root, "Body", Color.FromBytes(220, 60, 60), 0.06f, 0.25f);
                Shapes.Prop(root, "Tip", PrimitiveShape.Sphere, Color.FromBytes(240, 230, 120), new Vector3(0f, 0f, 0.28f), new Vector3(0.08f, 0.08f, 0.1f));
                break;
        }

        return spear;
    }

    // A cylinder lying along the flight.
    private static void Stick(SceneObject root, string name, Color color, float thickness, float halfLength) =>
        Shapes.Prop(root, name, PrimitiveShape.Cylinder, color, Vector3.Zero, new Vector3(thickness, halfLength, thickness)).Node.LocalRotation = Rotation.Euler(90f, 0f, 0f);

    // A small trigger with a body: held in the hand with the body off, falling freely once thrown.
    private static SpearProjectileView Body(SceneObject root, bool trail)
    {
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 1f;
        body.Enabled = false;
        SphereCollider shape = root.AddComponent<SphereCollider>();
        shape.Radius = 0.25f;
        shape.IsTrigger = true;
        shape.Enabled = false;
        SpearProjectileView spear = root.AddComponent<SpearProjectileView>();
        spear.rb = body;
        spear.duration = 4f;
        if (trail)
        {
            TrailRenderer line = root.AddComponent<TrailRenderer>();
            line.Time = 0.25f;
            line.StartWidth = 0.12f;
            line.Enabled = false;
        }

        return spear;
    }
}
