using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Effects;

namespace Skullward.Game.Content.Effects;

/// <summary>The game camera's follow and shake: an anchor to glide after and a short, fading jolt of the lens.</summary>
public static class CameraShake
{
    /// <summary>Seconds a shake lasts.</summary>
    public const float Length = 0.35f;

    /// <summary>How far the lens jolts at the start of a shake, in world units.</summary>
    public const float Amplitude = 0.35f;

    private static readonly Lazy<AnimatorController> Controller = new(BuildController);

    /// <summary>Seconds the camera takes to blend from one camera view to another.</summary>
    public const float ViewBlend = 0.8f;

    /// <summary>
    /// Puts the follow, the camera views and the shake on <paramref name="carrier"/>, which carries the "Main Camera":
    /// the carrier glides after an anchor left under <paramref name="rig"/> where the carrier stands now, a live camera
    /// view (the boss, the base) takes it over, and the shake rides on top of either.
    /// </summary>
    public static CameraView Fit(SceneObject carrier, SceneObject rig)
    {
        SceneObject anchor = rig.CreateChild("CameraAnchor");
        anchor.Node.Position = carrier.Node.Position;
        anchor.Node.Rotation = carrier.Node.Rotation;

        // Real time, so that a view change while a tower is dragged in slow motion does not crawl.
        CameraBrain brain = carrier.AddComponent<CameraBrain>();
        brain.BlendTime = ViewBlend;
        brain.IgnoreTimeScale = true;
        Animator animator = carrier.AddComponent(new Animator(Controller.Value));
        CameraView view = carrier.AddComponent<CameraView>();
        view.anim = animator;
        view.target = anchor.Node;
        return view;
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("CameraShake");
        controller.AddTrigger(CameraView.ShakeTrigger);
        AnimatorState still = controller.AddState("Still");
        AnimatorState shake = controller.AddState("Shake", new AnimationClip("Shake", Length).Position("Main Camera", Jolt));
        still.AddTransition(shake).WhenTriggered(CameraView.ShakeTrigger);
        shake.AddTransition(still).AfterExitTime(1f);
        return controller;
    }

    // Two incommensurate wobbles across and up, fading out over the shake.
    private static Vector3 Jolt(float t)
    {
        float fade = MathF.Max(0f, 1f - (t / Length));
        fade *= fade;
        return new Vector3(MathF.Sin(t * 83f), MathF.Sin((t * 61f) + 1.3f) * 0.7f, 0f) * (Amplitude * fade);
    }
}
