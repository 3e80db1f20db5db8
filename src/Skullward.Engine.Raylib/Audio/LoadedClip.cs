using Raylib_cs;
using Skullward.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Audio;

/// <summary>
/// A clip converted for Raylib once, with the voices made from it. Voices are kept for reuse when their sources
/// are done, so a clip played over and over costs nothing after its busiest moment.
/// </summary>
internal sealed unsafe class LoadedClip : IDisposable
{
    private readonly PcmData pcm;
    private readonly List<Voice> voices = [];
    private readonly Stack<SoundVoice> freeSounds = new();
    private readonly Stack<MusicVoice> freeMusic = new();
    private Sound samples;
    private bool samplesLoaded;

    public LoadedClip(AudioClip clip)
    {
        Name = clip.Name;
        pcm = PcmData.From(clip);
        Seconds = clip.Length;
    }

    public string Name { get; }

    public float Seconds { get; }

    /// <summary>Set once a failure to play this clip has been logged, so it is logged only once.</summary>
    public bool FailureLogged { get; set; }

    /// <summary>A free voice that plays once or loops; null when Raylib could not make one.</summary>
    public Voice? Take(bool loop)
    {
        if (loop)
        {
            return freeMusic.TryPop(out MusicVoice? music) ? music : Keep(NewMusic());
        }

        return freeSounds.TryPop(out SoundVoice? sound) ? sound : Keep(NewSound());
    }

    public void Return(Voice voice)
    {
        if (voice is MusicVoice music)
        {
            freeMusic.Push(music);
        }
        else
        {
            freeSounds.Push((SoundVoice)voice);
        }
    }

    public void Dispose()
    {
        // Aliases and streams read the clip's samples, so they go first.
        foreach (Voice voice in voices)
        {
            voice.Stop();
            voice.Unload();
        }

        voices.Clear();
        freeSounds.Clear();
        freeMusic.Clear();
        if (samplesLoaded)
        {
            RL.UnloadSound(samples);
            samplesLoaded = false;
        }

        pcm.Dispose();
    }

    private T? Keep<T>(T? voice)
        where T : Voice
    {
        if (voice is not null)
        {
            voices.Add(voice);
        }

        return voice;
    }

    private SoundVoice? NewSound()
    {
        if (!samplesLoaded)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Frames,
                SampleRate = (uint)pcm.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm.Samples,
            };
            samples = RL.LoadSoundFromWave(wave);
            if (!RL.IsSoundValid(samples))
            {
                return null;
            }

            samplesLoaded = true;
        }

        Sound alias = RL.LoadSoundAlias(samples);
        return alias.Stream.Buffer == 0 ? null : new SoundVoice(this, alias);
    }

    private MusicVoice? NewMusic()
    {
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = RL.LoadMusicStreamFromMemory((sbyte*)type, pcm.File, pcm.FileBytes);
        }

        if (!RL.IsMusicValid(music))
        {
            return null;
        }

        music.Looping = true;
        return new MusicVoice(this, music);
    }
}
