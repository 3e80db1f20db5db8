using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Audio;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Core;

namespace Skullward.Game.Content.Effects;

/// <summary>
/// How the base answers blows: three low thuds in turn, and for a hard blow a camera shake, stone chips and dust off
/// the roof, and an alarm bubble over it.
/// </summary>
public static class BaseImpact
{
    /// <summary>The least damage of one blow on the base that counts as hard: the heavy hitters, not the rank and file.</summary>
    public const int HardHit = 10;

    /// <summary>Seconds the alarm bubble stays up.</summary>
    public const float AlarmTime = 1.2f;

    private static readonly Vector3 RoofTop = new(0f, 2.8f, 0f);
    private static readonly Vector3 AboveRoof = new(0f, 4.6f, 0f);

    private static readonly Lazy<AudioClip[]> Thuds = new(() =>
    [
        SoundBank.Tone("base_thud_a", 150f, 55f, 0.14f, 0.55f),
        SoundBank.Tone("base_thud_b", 130f, 48f, 0.16f, 0.55f),
        SoundBank.Tone("base_thud_c", 175f, 62f, 0.12f, 0.55f),
    ]);

    private static readonly Lazy<AnimationClip> Pop = new(() => new AnimationClip("Pop", AlarmTime)
        .Scale(
            "",
            new Keyframe<Vector3>(0f, Vector3.Zero),
            new Keyframe<Vector3>(0.12f, new Vector3(1.25f)),
            new Keyframe<Vector3>(0.25f, Vector3.One),
            new Keyframe<Vector3>(AlarmTime - 0.2f, Vector3.One),
            new Keyframe<Vector3>(AlarmTime, Vector3.Zero))
        .Event(AlarmTime, nameof(EmojiView.Disable)));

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
        view.debris = Debris(holder);
        view.alarm = Alarm(building.Node);
        view.alarmPicture = EffectPictures.AlarmSprite;
        holder.SetActive(true);
        return view;
    }

    private static VisualEffecView Debris(SceneObject holder)
    {
        SceneObject root = holder.CreateChild("Debris");
        root.Node.LocalPosition = RoofTop;
        ParticleEmitter chips = root.CreateChild("Chips").AddComponent<ParticleEmitter>();
        chips.BurstCount = 14;
        chips.SetSpeed(3f, 6f);
        chips.SetLifetime(0.5f, 0.9f);
        chips.SpreadAngle = 70f;
        chips.StartSize = 0.22f;
        chips.EndSize = 0.12f;
        chips.StartColor = Color.FromBytes(150, 112, 84);
        chips.EndColor = Color.FromBytes(120, 92, 70);
        ParticleEmitter dust = root.CreateChild("Dust").AddComponent<ParticleEmitter>();
        dust.BurstCount = 10;
        dust.SetSpeed(0.6f, 1.6f);
        dust.SetLifetime(0.6f, 1.1f);
        dust.SpreadAngle = 90f;
        dust.GravityScale = -0.1f;
        dust.StartSize = 0.5f;
        dust.EndSize = 1.1f;
        dust.StartColor = Color.FromBytes(200, 190, 170).WithAlpha(0.8f);
        dust.EndColor = Color.FromBytes(200, 190, 170).WithAlpha(0f);
        return root.AddComponent<VisualEffecView>();
    }

    // The bubble lives on the main canvas and follows the base; without a canvas there is none.
    private static EmojiView? Alarm(SceneNode building)
    {
        if (Controller.self?.uiController?.canvas is not { IsDestroyed: false } canvas)
        {
            return null;
        }

        SceneObject bubble = canvas.Owner.CreateChild("BaseAlarm");
        bubble.SetActive(false);
        Image picture = bubble.AddComponent<Image>();
        picture.RaycastTarget = false;
        picture.UIRect.SizeDelta = new Vector2(120f, 120f);
        EmojiView view = bubble.AddComponent<EmojiView>();
        view.image = picture;
        view.target = building;
        view.offset = AboveRoof;
        ClipPlayer pop = bubble.AddComponent<ClipPlayer>();
        pop.PlayAutomatically = false;
        pop.AddClip(Pop.Value);
        view.anim = pop;
        return view;
    }
}
