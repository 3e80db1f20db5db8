using System.Collections;
using Skullward.Engine.Audio;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Util;

namespace Skullward.Game.UI;

/// <summary>Plays the game's sounds and music through one switch, and triggers vibration (which ignores the switch).</summary>
public sealed class SoundManager : SceneComponent
{
    public static SoundManager? Instance;

    /// <summary>Sound on; read from the settings store whenever a manager is created.</summary>
    public static bool isSound = true;

    public AudioSource? button;
    public AudioSource? buttonChoose;
    public AudioSource? buttonWeaponSpawn;
    public AudioSource? towerMount;
    public AudioSource? HoverTower;
    public AudioSource? waveClear;
    public AudioSource? win;
    public AudioSource? lost;
    public AudioSource? celebrate;
    public AudioSource? coinCollected;
    public AudioSource? shoot;
    public AudioSource? showUpgrade;
    public AudioSource? gotHit;
    public AudioSource? notEnoughCoin;
    public AudioSource? playerGotHit;
    public AudioSource? upgrade;
    public AudioSource? upgradeLevel;
    public AudioSource? bg;
    public AudioSource? menuBg;
    public AudioSource? selectDeck;

    /// <summary>The positioned one-shot sound of a skull coin flying to the hero or the base, played through <see cref="PoolAndPlay"/>.</summary>
    public ObjectTemplate? collectSkull;

    /// <summary>The music's level at full volume on the settings panel; the loops sit under the effects.</summary>
    public float musicLevel = 1f;

    public AudioSource[] perfects = [];
    public int index;

    /// <summary>Holds the positioned one-shot sounds.</summary>
    public ObjectPool? pool;

    public void PlaySound(AudioSource? audio)
    {
        if (!isSound || audio is null || audio.IsDestroyed)
        {
            return;
        }

        audio.Pitch = 1f;
        audio.Play();
    }

    /// <summary>Plays a copy of <paramref name="soundObj"/> from the pool, at <paramref name="t"/>'s position when given.</summary>
    public void PoolAndPlay(ObjectTemplate? soundObj, SceneNode? t = null)
    {
        if (!isSound || soundObj is null || pool is not { IsDestroyed: false })
        {
            return;
        }

        SceneObject copy = pool.Pool(soundObj);
        if (t is not null)
        {
            copy.Node.Position = t.Position;
        }

        copy.SetActive(true);
    }

    /// <summary>Flips the sound switch, stores it (1 means off) and tells <paramref name="isSoundOn"/> the new state.</summary>
    public void ToggleSound(Action<bool>? isSoundOn)
    {
        if (isSound)
        {
            isSound = false;
            bg?.Stop();
            menuBg?.Stop();
            Settings.IsSound.Value = 1;
            isSoundOn?.Invoke(false);
            UISound.UpdateSoundIcon();
        }
        else
        {
            isSound = true;
            StartScreenMusic();
            Settings.IsSound.Value = 0;
            isSoundOn?.Invoke(true);
            UISound.UpdateSoundIcon();
        }
    }

    /// <summary>
    /// The music of the screen the player is on, from its start: the battle loop during a battle, the menu loop on
    /// the menu; nothing with sound off, and the battle loop left paused at the end of a battle.
    /// </summary>
    public void StartScreenMusic()
    {
        if (!isSound || GlobalData.isGameOver)
        {
            return;
        }

        bool battle = GlobalData.isInGamePlay;
        AudioSource? wanted = battle ? bg : menuBg;
        AudioSource? other = battle ? menuBg : bg;
        if (other is { IsDestroyed: false, IsPlaying: true })
        {
            other.Stop();
        }

        if (wanted is { IsDestroyed: false, IsPlaying: false })
        {
            PlaySound(wanted);
        }
    }

    public void CheckSound()
    {
        isSound = Settings.IsSound.Value == 0;
        UISound.UpdateSoundIcon();
    }

    /// <summary>The stored music volume in percent, a value out of range read as the nearer end.</summary>
    public static int MusicVolumePercent => Math.Clamp(Settings.MusicVolume.Value, 0, 100);

    /// <summary>Sets both music loops to the stored share of <see cref="musicLevel"/>, whether they play or not.</summary>
    public void ApplyMusicVolume()
    {
        float volume = musicLevel * MusicVolumePercent / 100f;
        if (bg is { IsDestroyed: false })
        {
            bg.Volume = volume;
        }

        if (menuBg is { IsDestroyed: false })
        {
            menuBg.Volume = volume;
        }
    }

    public void PlayPerfectSound()
    {
        if (perfects.Length == 0)
        {
            return;
        }

        PlaySound(perfects[Math.Min(index, perfects.Length - 1)]);
        if (index < perfects.Length - 1)
        {
            index++;
        }
    }

    public void ResetSequence() => index = 0;

    /// <summary>Lowers the music's pitch to 0 over half a second, then stops it.</summary>
    public void StopBG(AudioSource? s)
    {
        if (s is not null && !s.IsDestroyed)
        {
            StartRoutine(FadeOutMusic(s));
        }
    }

    public void HapticLight() => Pulse(HapticStrength.Light);

    public void HapticMedium() => Pulse(HapticStrength.Medium);

    public void HapticHeavy() => Pulse(HapticStrength.Heavy);

    public void HapticFail()
    {
    }

    public void HapticSuccess()
    {
    }

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }

        CheckSound();
    }

    private void Pulse(HapticStrength strength) => World.GetService<IHaptics>()?.Pulse(strength);

    private IEnumerator FadeOutMusic(AudioSource s)
    {
        float l = 0f;
        while (l < 1f)
        {
            l += World.Time.DeltaTime * 2f;
            s.Pitch = 1f - MathF.Min(l, 1f);
            yield return null;
        }

        s.Stop();
    }
}
