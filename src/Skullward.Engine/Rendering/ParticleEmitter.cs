using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Rendering;

/// <summary>
/// Bursts of particles from its node: each flies off at a random speed in a random direction within
/// <see cref="SpreadAngle"/> of the node's up axis, falls with gravity, and shrinks and fades from its start to its
/// end size and colour over a random lifetime. The engine simulates them, so a run without a window behaves the
/// same; the window host only draws them. The pool is made once at <see cref="Capacity"/>: emission beyond it is
/// dropped, never grown into.
/// </summary>
public sealed class ParticleEmitter : SceneComponent
{
    /// <summary>Metres per second squared, down, at a <see cref="GravityScale"/> of 1.</summary>
    public const float Gravity = 9.81f;

    private Particle[] pool = new Particle[64];
    private int alive;
    private float minSpeed = 2f;
    private float maxSpeed = 5f;
    private float minLifetime = 0.5f;
    private float maxLifetime = 1f;
    private float spreadAngle = 180f;
    private int burstCount = 20;

    /// <summary>The most particles alive at once. Setting it makes a new pool and clears the live ones.</summary>
    public int Capacity
    {
        get => pool.Length;
        set
        {
            int capacity = Guard.AtLeast(value, 1, nameof(Capacity), this);
            if (capacity != pool.Length)
            {
                pool = new Particle[capacity];
                alive = 0;
            }
        }
    }

    /// <summary>How many particles <see cref="Play"/> emits.</summary>
    public int BurstCount
    {
        get => burstCount;
        set => burstCount = Guard.AtLeast(value, 0, nameof(BurstCount), this);
    }

    public float MinSpeed => minSpeed;

    public float MaxSpeed => maxSpeed;

    public float MinLifetime => minLifetime;

    public float MaxLifetime => maxLifetime;

    /// <summary>Degrees from the node's up axis a particle may fly off at: 0 straight up, 180 every way.</summary>
    public float SpreadAngle
    {
        get => spreadAngle;
        set => spreadAngle = Guard.Within(value, 0f, 180f, nameof(SpreadAngle), this);
    }

    /// <summary>How strongly gravity pulls particles down: 0 floats, 1 falls like a stone.</summary>
    public float GravityScale { get; set; } = 1f;

    public float StartSize { get; set; } = 0.25f;

    public float EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Plays a burst every time the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public int AliveCount => alive;

    /// <summary>True while any particle of it is alive.</summary>
    public bool IsAlive => alive > 0;

    /// <summary>The live particles; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, alive);

    public void SetSpeed(float min, float max) => (minSpeed, maxSpeed) = CheckRange(min, max, allowZero: true, "speed");

    public void SetLifetime(float min, float max) => (minLifetime, maxLifetime) = CheckRange(min, max, allowZero: false, "lifetime");

    /// <summary>Emits a burst of <see cref="BurstCount"/> particles.</summary>
    public void Play() => Emit(burstCount);

    /// <summary>
    /// Emits <paramref name="count"/> particles at the node, as many as the pool has room for. An emitter that is
    /// switched off emits nothing.
    /// </summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        Vector3 origin = Node.Position;
        Quaternion rotation = Node.Rotation;
        int end = Math.Min(pool.Length, alive + count);
        for (; alive < end; alive++)
        {
            ref Particle p = ref pool[alive];
            p.Position = origin;
            p.Velocity = Vector3.Transform(RandomDirection(), rotation) * World.Random.Range(minSpeed, maxSpeed);
            p.Age = 0f;
            p.Lifetime = World.Random.Range(minLifetime, maxLifetime);
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => alive = 0;

    public float SizeOf(in Particle particle) => StartSize + ((EndSize - StartSize) * particle.LifeFraction);

    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.LifeFraction);

    /// <summary>Ages, moves and retires the particles by one step of <paramref name="deltaTime"/> seconds.</summary>
    internal void Simulate(float deltaTime)
    {
        var fall = new Vector3(0f, -Gravity * GravityScale * deltaTime, 0f);
        int i = 0;
        while (i < alive)
        {
            ref Particle p = ref pool[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle takes the dead one's place, so the live ones stay packed at the front.
                p = pool[--alive];
                continue;
            }

            p.Velocity += fall;
            p.Position += p.Velocity * deltaTime;
            i++;
        }
    }

    protected internal override void OnEnable()
    {
        RenderRegistry.Of(World).Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        RenderRegistry.Of(World).Remove(this);
        Clear();
    }

    private static (float Min, float Max) CheckRange(float min, float max, bool allowZero, string what)
    {
        bool lowOk = allowZero ? min >= 0f : min > 0f;
        if (!lowOk || !(max >= min) || !float.IsFinite(max))
        {
            string bound = allowZero ? "0 <= min" : "0 < min";
            throw new ArgumentOutOfRangeException(nameof(min), $"A particle {what} range needs {bound} <= max; got {min} to {max}.");
        }

        return (min, max);
    }

    /// <summary>A unit vector within the spread angle of +y, uniform over that cap of the sphere.</summary>
    private Vector3 RandomDirection()
    {
        float minCos = MathF.Cos(spreadAngle * Rotation.Deg2Rad);
        float cos = World.Random.Range(minCos, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        float around = World.Random.Range(0f, 2f * MathF.PI);
        return new Vector3(sin * MathF.Cos(around), cos, sin * MathF.Sin(around));
    }
}
