/*
 * Assembles the sound manager: child objects that each hold an audio source, wired to the
 * manager's fields. Build gives the effects their clips from SoundBank straight away, while the
 * two music sources start empty, and a MusicLoader on the same object gets the manager and a way
 * to ask MusicLibrary for the tracks. Positioned sounds use a template that gives an object its
 * own source, next to a pool kept on a child object.
 */
using Skullward.Engine;
using Skullward.Engine.Audio;
using Skullward.Engine.Scenes;
using Skullward.Game.Content.Audio;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Content.Home;

/// <summary>The sound manager and its synthesised music and effects.</summary>
internal static class HomeSound
{
    internal static void Build(World world)
    {
        SceneObject root = world.CreateObject("SoundManager");
        SoundManager sound = root.AddComponent<SoundManager>();
        // The music is composed on a worker thread; the loader hands it over when it is ready.
        sound.bg = Source(root, "bg", null, loop: true);
        sound.menuBg = Source(root, "menuBg", null, loop: true);
        sound.musicLevel = MusicVolume;
        // Comes after both music sources and the level are assigned, because the call takes no
        // arguments and has to work from what the manager already holds.
        sound.ApplyMusicVolume();
        MusicLoader loader = root.AddComponent<MusicLoader>();
        loader.soundManager = sound;
        // The method itself is handed over, not its result, so the loader can ask when it needs to
        // and not at build time.
        loader.music = MusicLibrary.TryGet;
        sound.button = Source(root, "button", SoundBank.Tone("button", 880f, 660f, 0.08f));
        sound.buttonChoose = Source(root, "buttonChoose", SoundBank.Tone("choose", 660f, 990f, 0.15f));
        sound.buttonWeaponSpawn = Source(root, "buttonWeaponSpawn", SoundBank.Tone("spawn", 440f, 880f, 0.12f));
        sound.towerMount = Source(root, "towerMount", SoundBank.Tone("mount", 300f, 150f, 0.2f));
        sound.HoverTower = Source(root, "HoverTower", SoundBank.Tone("hover", 700f, 720f, 0.06f));
        sound.waveClear = Source(root, "waveClear", SoundBank.Tone("wave_clear", 523f, 1046f, 0.5f));
        sound.win = Source(root, "win", SoundBank.Tone("win", 523f, 1568f, 0.9f));
        sound.lost = Source(root, "lost", SoundBank.Tone("lost", 392f, 98f, 1.1f));
        sound.celebrate = Source(root, "celebrate", SoundBank.Tone("celebrate", 784f, 1568f, 0.6f));
        sound.coinCollected = Source(root, "coinCollected", SoundBank.Tone("coin", 1318f, 1760f, 0.18f));
        sound.shoot = Source(root, "shoot", SoundBank.Tone("shoot", 900f, 200f, 0.1f));
        sound.showUpgrade = Source(root, "showUpgrade", SoundBank.Tone("show_upgrade", 587f, 880f, 0.25f));
        sound.gotHit = Source(root, "gotHit", SoundBank.Tone("got_hit", 180f, 90f, 0.15f));
        sound.notEnoughCoin = Source(root, "notEnoughCoin", SoundBank.Tone("not_enough", 200f, 180f, 0.3f));
        sound.playerGotHit = Source(root, "playerGotHit", SoundBank.Tone("player_hit", 150f, 70f, 0.2f));
        sound.upgrade = Source(root, "upgrade", SoundBank.Tone("upgrade", 440f, 1320f, 0.4f));
        sound.upgradeLevel = Source(root, "upgradeLevel", SoundBank.Tone("upgrade_level", 660f, 1760f, 0.5f));
        sound.selectDeck = Source(root, "selectDeck", SoundBank.Tone("select_deck", 500f, 750f, 0.12f));

        // Positioned one-shots come from a pool of their own.
        sound.pool = root.CreateChild("SoundPool").AddComponent<ObjectPool>();
        sound.pool.noOfPreloadObjects = 0;
        // Made once, outside the template: the lambda captures this clip, so the objects it sets
        // up share one tone instead of asking SoundBank for it each time.
        AudioClip skull = SoundBank.Tone("collect_skull", 990f, 1480f, 0.12f, 0.35f);
        sound.collectSkull = new ObjectTemplate("CollectSkull", o =>
        {
            AudioSource source = o.AddComponent<AudioSource>();
            source.Clip = skull;
            o.AddComponent<Sound>().source = source;
        });
    }

    // Music sits under the effects, so hits and coins always read over it.
    private const float MusicVolume = 0.55f;

    /// <summary>
    /// Creates a child with its own source, so a sound can have its own clip and loop setting. A
    /// null clip is allowed and leaves the source with nothing to play; the two music sources start
    /// that way.
    /// </summary>
    private static AudioSource Source(SceneObject root, string name, AudioClip? clip, bool loop = false)
    {
        AudioSource source = root.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }
}
