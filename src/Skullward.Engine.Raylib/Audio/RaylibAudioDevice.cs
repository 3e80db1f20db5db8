using Skullward.Engine.Audio;
using Skullward.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Audio;

/// <summary>
/// Makes the world's audio sources heard through Raylib. Opening it starts the sound system and registers it with
/// the world; where there is no sound hardware it says so once and registers nothing, and sources keep time in
/// silence as they do headless. Each clip is converted once, on its first play; one-shot clips play as sound
/// aliases (so a clip can overlap itself across sources) and looping clips as music streams (so the loop has no
/// gap). The mixed output runs through a <see cref="PeakLimiter"/>, as the software mix does, so a pile-up of sounds
/// is turned down instead of clipping. Disposing it stops every sound, frees everything it loaded and closes the
/// sound system.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IWorldSystem, IDisposable
{
    // Frames per half of a music stream's buffer: about 0.19 s at the clips' usual 22 050 Hz, so a slow frame does
    // not starve the stream before the next refill.
    private const int StreamBufferFrames = 4096;

    // Raylib's output is stereo at the card's own rate, most often this one; the release time barely depends on it.
    private const int OutputRate = 48000;

    private static RaylibAudioDevice? openDevice;

    // The whole output passes through this on the sound thread, so that sounds piling up never clip. The delegate
    // is kept here for as long as Raylib holds a pointer to it.
    private static readonly PeakLimiter OutputLimiter = new(OutputRate);
    private static readonly Raylib_cs.AudioCallback<float> LimitOutput = static buffer => OutputLimiter.Process(buffer, channels: 2);

    private readonly GameLog log;
    private readonly Dictionary<AudioClip, LoadedClip> clips = [];
    private readonly Dictionary<AudioSource, Voice> voices = [];

    private RaylibAudioDevice(GameLog log) => this.log = log;

    /// <summary>Whether sound is really being played; false when there was no device to open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Number of sources being heard right now.</summary>
    public int ActiveVoices => voices.Count;

    /// <summary>
    /// Starts the sound system for <paramref name="world"/>. Never throws for want of sound: without it the device
    /// stays closed and the world carries on silently. Sources already playing are joined where they have got to.
    /// </summary>
    /// <exception cref="InvalidOperationException">A device is already open; Raylib has only one sound system.</exception>
    public static RaylibAudioDevice Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (openDevice is not null)
        {
            throw new InvalidOperationException("The audio device is already open.");
        }

        var device = new RaylibAudioDevice(world.Log);
        string? noSound = SoundHardwareProbe.WhyNoSound() ?? StartSoundSystem();
        if (noSound is not null)
        {
            world.Log.Info($"Audio: {noSound}; playing silently.");
            return device;
        }

        RL.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        RL.AttachAudioMixedProcessor(LimitOutput);
        device.IsOpen = true;
        openDevice = device;
        world.SetService<IAudioDevice>(device);
        world.AddSystem(device);
        device.JoinPlayingSources(world);
        return device;
    }

    public void Play(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (IsOpen && source.Clip is not null)
        {
            StartVoice(source, source.Clip, 0f);
        }
    }

    public void Stop(AudioSource source)
    {
        if (voices.Remove(source, out Voice? voice))
        {
            voice.Stop();
            voice.Clip.Return(voice);
        }
    }

    public void Pause(AudioSource source)
    {
        if (voices.TryGetValue(source, out Voice? voice))
        {
            voice.SetPaused(true);
        }
    }

    public void Resume(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (voices.TryGetValue(source, out Voice? voice))
        {
            voice.SetPaused(false);
        }
        else if (IsOpen && source.Clip is not null)
        {
            // Paused before the device opened: it has no voice yet.
            StartVoice(source, source.Clip, source.Time);
        }
    }

    public void Refresh(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (voices.TryGetValue(source, out Voice? voice))
        {
            voice.Apply(source.Volume, source.Pitch);
        }
    }

    int IWorldSystem.Order => SystemOrder.Audio;

    /// <summary>Refills the music streams once a frame.</summary>
    public void AfterLateUpdate()
    {
        foreach (Voice voice in voices.Values)
        {
            voice.Tick();
        }
    }

    public void Dispose()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        voices.Clear();
        foreach (LoadedClip clip in clips.Values)
        {
            clip.Dispose();
        }

        clips.Clear();
        RL.DetachAudioMixedProcessor(LimitOutput);
        RL.CloseAudioDevice();
        openDevice = null;
    }

    private static string? StartSoundSystem()
    {
        try
        {
            RL.InitAudioDevice();
            return RL.IsAudioDeviceReady() ? null : "the sound system found no device";
        }
        catch (DllNotFoundException e)
        {
            return $"the sound system could not be loaded ({e.Message})";
        }
        catch (EntryPointNotFoundException e)
        {
            return $"the sound system could not be loaded ({e.Message})";
        }
    }

    private void JoinPlayingSources(World world)
    {
        foreach (AudioSource source in world.FindObjectsOfType<AudioSource>())
        {
            if (source.IsPlaying && source.Clip is not null)
            {
                StartVoice(source, source.Clip, source.Time);
            }
        }
    }

    private void StartVoice(AudioSource source, AudioClip clip, float offset)
    {
        if (voices.TryGetValue(source, out Voice? voice) && (voice.Clip != Load(clip) || voice.Loops != source.Loop))
        {
            Stop(source);
            voice = null;
        }

        if (voice is null)
        {
            LoadedClip loaded = Load(clip);
            voice = loaded.Take(source.Loop);
            if (voice is null)
            {
                if (!loaded.FailureLogged)
                {
                    loaded.FailureLogged = true;
                    log.Warning($"Audio: the sound system could not load '{clip.Name}'; it plays silently.");
                }

                return;
            }

            voices.Add(source, voice);
        }

        voice.Start(source, offset);
    }

    private LoadedClip Load(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out LoadedClip? loaded))
        {
            loaded = new LoadedClip(clip);
            clips.Add(clip, loaded);
        }

        return loaded;
    }
}
