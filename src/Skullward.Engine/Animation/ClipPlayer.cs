using Skullward.Engine.Scenes;

namespace Skullward.Engine.Animation;

/// <summary>A clip a <see cref="ClipPlayer"/> holds under a name, with its own speed and wrap.</summary>
public sealed class ClipState
{
    private float speed = 1f;

    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        Loop = clip.Loop;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Whether the clip starts over at its end; the clip's own setting unless changed.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds played, unwrapped: a looping clip counts on past its length.</summary>
    public double Time { get; internal set; }

    public float NormalizedTime => (float)(Time / Clip.Length);

    internal bool Fresh { get; set; }

    internal int[] Map { get; set; } = [];

    internal ChannelMask[] Drives { get; set; } = [];

    public override string ToString() => Name;
}

/// <summary>
/// Plays clips by name, one at a time and without blending: the first clip added is the default, played each time
/// the player is enabled when <see cref="PlayAutomatically"/> is set. A clip that does not loop stops at its end and
/// holds its last pose; <see cref="Stop"/> holds the pose where it is. Clip events call methods by name on the
/// object's components.
/// </summary>
public sealed class ClipPlayer : SceneComponent, IClipEventSink
{
    private readonly List<ClipState> clips = [];
    private uint phase;
    private ClipState? playing;
    private PoseTargets? pose;
    private int playVersion;
    private int raisingVersion;
    private int poseInterval = 1;

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>
    /// How often the nodes are posed: every frame at 1 (the default), every so many frames above it, never at 0 (for a
    /// figure nobody sees). The clip's time and its events go on every frame whatever this is, and a clip that does not
    /// loop is posed as it ends, so that it holds its last pose.
    /// </summary>
    public int PoseInterval
    {
        get => poseInterval;
        set => poseInterval = Math.Max(0, value);
    }

    public IReadOnlyList<ClipState> Clips => clips;

    /// <summary>The clip <see cref="Play()"/> plays: the first one added unless changed.</summary>
    public ClipState? DefaultClip { get; set; }

    /// <summary>The named clip, or null.</summary>
    public ClipState? this[string name]
    {
        get
        {
            for (int i = 0; i < clips.Count; i++)
            {
                if (clips[i].Name == name)
                {
                    return clips[i];
                }
            }

            return null;
        }
    }

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/> (its own name by default), replacing one of that name.</summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new ClipState(name ?? clip.Name, clip);
        int at = clips.FindIndex(c => c.Name == state.Name);
        if (at >= 0)
        {
            if (playing == clips[at])
            {
                playing = null;
            }

            if (DefaultClip == clips[at])
            {
                DefaultClip = state;
            }

            clips[at] = state;
        }
        else
        {
            clips.Add(state);
        }

        DefaultClip ??= state;
        return state;
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => DefaultClip is ClipState clip ? Play(clip) : Missing("no default clip");

    /// <summary>Plays the named clip from its start, stopping any other; false when there is no such clip.</summary>
    public bool Play(string name) => this[name] is ClipState clip ? Play(clip) : Missing($"no clip '{name}'");

    public bool IsPlaying() => playing is not null;

    public bool IsPlaying(string name) => playing is not null && playing.Name == name;

    /// <summary>Stops playing; the nodes keep the pose they have.</summary>
    public void Stop()
    {
        playVersion++;
        playing = null;
    }

    bool IClipEventSink.Raise(ClipEvent clipEvent)
    {
        Owner.SendMessage(clipEvent.MethodName, clipEvent.Argument);
        return playVersion == raisingVersion && IsActiveAndEnabled;
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && DefaultClip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (playing is not ClipState clip)
        {
            return;
        }

        double from = clip.Time;
        bool fresh = clip.Fresh;
        clip.Time = ClipTimeline.Advance(from, World.Time.DeltaTime * clip.Speed, clip.Clip.Length, clip.Loop);
        clip.Fresh = false;
        raisingVersion = playVersion;
        bool uninterrupted = ClipTimeline.RaiseEvents(clip.Clip, from, clip.Time, fresh, clip.Loop, this);
        if (!uninterrupted || !IsActiveAndEnabled)
        {
            return;
        }

        bool ended = !clip.Loop && (clip.Speed >= 0f ? clip.Time >= clip.Clip.Length : clip.Time <= 0d);
        if (ended || PoseDue())
        {
            pose!.Pose(clip.Clip, clip.Map, clip.Drives, ClipTimeline.SampleTime(clip.Time, clip.Clip.Length, clip.Loop));
        }

        if (ended)
        {
            playing = null;
        }
    }

    private bool PoseDue() => poseInterval == 1 || (poseInterval > 1 && ((uint)World.Time.FrameCount + phase) % (uint)poseInterval == 0);

    private bool Play(ClipState clip)
    {
        if (Owner is null)
        {
            return false;
        }

        // Binding every clip at once keeps each node's rest placement the one it had before anything played.
        if (pose is null)
        {
            pose = new PoseTargets(Node, World.Log, ToString());

            // Players that pose every few frames are spread over those frames, in the order they first played.
            phase = World.GetOrAddService(static _ => new PosePhases()).Next++;
        }

        foreach (ClipState held in clips)
        {
            held.Map = pose.Map(held.Clip);
        }

        // Binding only ever adds nodes: a clip's channels are worked out again only when there are new ones.
        foreach (ClipState held in clips)
        {
            if (held.Drives.Length != pose.Count)
            {
                held.Drives = pose.Drives(held.Clip, held.Map);
            }
        }

        clip.Time = clip.Speed >= 0f ? 0d : clip.Clip.Length;
        clip.Fresh = true;
        playVersion++;
        playing = clip;
        return true;
    }

    private bool Missing(string what)
    {
        Owner?.World.Log.Warning($"{this}: {what} to play.");
        return false;
    }
}

/// <summary>Hands each clip player of a world its place among the frames of a pose interval.</summary>
internal sealed class PosePhases
{
    public uint Next;
}
