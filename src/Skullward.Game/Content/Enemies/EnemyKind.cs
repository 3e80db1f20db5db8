using Skullward.Engine.Animation;
using Skullward.Engine.Audio;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>How a kind fights, which decides the weapon it is given.</summary>
public enum EnemyWeapon
{
    /// <summary>Strikes what it stands beside; stops beside the hero or a tower it can reach.</summary>
    Melee,

    /// <summary>Throws from its reach; stops only when the base is in reach.</summary>
    Thrower,

    /// <summary>Splashes everything in reach with each blow: the hero and the base alike.</summary>
    Splash,

    /// <summary>Blows itself up against what it reaches.</summary>
    Blast,
}

/// <summary>
/// One kind of enemy: its look on the jointed figure, how it fights and moves, and its voice. How hard it is and
/// how it hits come from its entry in <c>enemies.json</c>.
/// </summary>
public abstract class EnemyKind
{
    private AnimationClip[]? clips;
    private float clipsInterval;
    private AudioClip[]? hitSounds;
    private AudioClip[]? deathSounds;

    /// <summary>The kind's id in <c>enemies.json</c>.</summary>
    public abstract string Id { get; }

    public virtual EnemyWeapon Weapon => EnemyWeapon.Melee;

    public virtual AttackStyle Style => Weapon == EnemyWeapon.Thrower ? AttackStyle.Throw : AttackStyle.Chop;

    /// <summary>Degrees the legs swing either way in a step.</summary>
    public virtual float Stride => 28f;

    /// <summary>Steps a second at its walking speed.</summary>
    public virtual float StepsPerSecond => 3f;

    /// <summary>What it throws, for throwers.</summary>
    public virtual Thrown Projectile => Thrown.Spear;

    /// <summary>How high above the ground the figure hangs (a balloon keeps one up).</summary>
    public virtual float Float => 0f;

    /// <summary>The ragdoll's weight: heavier bodies fly less far when launched.</summary>
    public virtual float Mass => 30f;

    /// <summary>Pitch of the voice, in hertz: the hit is a grunt at this pitch, the death a falling wail from it.</summary>
    public abstract float VoiceHz { get; }

    public virtual Waveform Voice => Waveform.Square;

    /// <summary>Dresses the figure: its bones or body, clothes, armour and weapon.</summary>
    public abstract void Dress(EnemyFigure figure);

    /// <summary>The kind's clips; the attack lasts one strike interval, so they are made again if that changes.</summary>
    public AnimationClip[] Clips(float interval)
    {
        if (clips is null || clipsInterval != interval)
        {
            clips = EnemyClips.For(Style, Stride, StepsPerSecond, interval);
            clipsInterval = interval;
        }

        return clips;
    }

    /// <summary>
    /// Three grunts a little apart in pitch, taken in turn so that a flurry of blows does not drone; kept low, since a
    /// crowd's voices land together.
    /// </summary>
    public AudioClip[] HitSounds => hitSounds ??=
    [
        Synth.Tone($"{Id}_hit", Voice, VoiceHz, VoiceHz * 0.7f, 0.12f, Envelope.Percussive(0.1f), 0.25f),
        Synth.Tone($"{Id}_hit_high", Voice, VoiceHz * 1.12f, VoiceHz * 0.8f, 0.12f, Envelope.Percussive(0.1f), 0.25f),
        Synth.Tone($"{Id}_hit_low", Voice, VoiceHz * 0.9f, VoiceHz * 0.6f, 0.14f, Envelope.Percussive(0.12f), 0.25f),
    ];

    /// <summary>A falling wail, and a shorter one.</summary>
    public AudioClip[] DeathSounds => deathSounds ??=
    [
        Synth.Tone($"{Id}_death", Voice, VoiceHz * 1.2f, VoiceHz * 0.35f, 0.45f, new Envelope(0.01f, 0.1f, 0.6f, 0.2f), 0.3f),
        Synth.Tone($"{Id}_death_short", Voice, VoiceHz * 1.05f, VoiceHz * 0.4f, 0.32f, new Envelope(0.01f, 0.08f, 0.6f, 0.15f), 0.3f),
    ];

    protected static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
