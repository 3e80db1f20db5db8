using Skullward.Engine.Audio;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Effects;

namespace Skullward.Game.Content.Effects;

/// <summary>The base's thuds when struck, three low variants in turn, and the camera shake of a hard blow.</summary>
public static class BaseImpact
{
    /// <summary>The least damage of one blow on the base that shakes the camera: the heavy hitters, not the rank and file.</summary>
    public const int HardHit = 10;

    private static readonly Lazy<AudioClip[]> Thuds = new(() =>
    [
        SoundBank.Tone("base_thud_a", 150f, 55f, 0.14f, 0.55f),
        SoundBank.Tone("base_thud_b", 130f, 48f, 0.16f, 0.55f),
        SoundBank.Tone("base_thud_c", 175f, 62f, 0.12f, 0.55f),
    ]);

    public static HardHitView Fit(CharacterView building)
    {
        // Filled in while switched off, so that it wakes with its fields set.
        SceneObject holder = building.Owner.CreateChild("Impact");
        holder.SetActive(false);
        AudioView thuds = holder.AddComponent<AudioView>();
        thuds.audioSource = holder.AddComponent<AudioSource>();
        thuds.audioClips = Thuds.Value;
        HardHitView view = holder.AddComponent<HardHitView>();
        view.characterView = building;
        view.thuds = thuds;
        view.hardHit = HardHit;
        holder.SetActive(true);
        return view;
    }
}
