/*
 * Builds four battle objects in code: each template pairs a name with a private method that fills
 * the root object handed to it. The hit-point bar and damage number are UI rects with text, and
 * their images and labels ignore raycasts so that they don't catch pointer input meant for what
 * lies beneath. The explosion and gravestone are made of particles and plain cubes. A builder also
 * hands its view component the parts it created, so a new part that a view uses must be assigned
 * there.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Characters;
using Skullward.Game.UI;

namespace Skullward.Game.Content;

/// <summary>The small objects a battle creates: hit-point bars, damage numbers, the burst of an explosion and gravestones.</summary>
public static class BattleTemplates
{
    /// <summary>A hit-point bar for the UI canvas: a thin slider with the hit points written above it.</summary>
    public static readonly ObjectTemplate HpBar = new("HPBar", BuildHpBar);

    /// <summary>The floating damage number; effect 0 of the effect pool.</summary>
    public static readonly ObjectTemplate DamageNumber = new("DamageNumber", BuildDamageNumber);

    /// <summary>The blast of a bomb; effect 1 of the effect pool.</summary>
    public static readonly ObjectTemplate Explosion = new("Explosion", BuildExplosion);

    /// <summary>Left where an enemy fell.</summary>
    public static readonly ObjectTemplate Gravestone = new("Gravestone", BuildGravestone);

    private static void BuildHpBar(SceneObject root)
    {
        UIRect rect = UIRect.Of(root);
        rect.SizeDelta = new Vector2(120f, 16f);
        // The group covers the whole bar, children included, so it takes no input even if a part
        // is added later with its raycast target left on.
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        Image track = root.AddComponent<Image>();
        track.Color = new Color(0.1f, 0.1f, 0.12f, 0.85f);
        track.RaycastTarget = false;
        Slider slider = root.AddComponent<Slider>();
        Image fill = root.CreateChild("Fill").AddComponent<Image>();
        fill.UIRect.AnchorMin = Vector2.Zero;
        fill.UIRect.AnchorMax = Vector2.One;
        // With the anchors stretched over the track, the size is relative to it: 120 x 16 less 4
        // each way leaves 116 x 12, a dark rim of 2 all round.
        fill.UIRect.SizeDelta = new Vector2(-4f, -4f);
        fill.Color = Color.FromBytes(220, 60, 56);
        fill.RaycastTarget = false;
        slider.FillRect = fill.UIRect;
        slider.Value = 1f;

        TextLabel value = root.CreateChild("Value").AddComponent<TextLabel>();
        value.FontSize = 24f;
        value.UIRect.SizeDelta = new Vector2(120f, 28f);
        // Half the label (14) plus half the bar (8) is 22, so an offset of 24 leaves a gap of 2.
        value.UIRect.AnchoredPosition = new Vector2(0f, 24f);
        value.RaycastTarget = false;

        HPView view = root.AddComponent<HPView>();
        view.slider = slider;
        view.sliderValue = value;
        view.canvasGroup = group;
    }

    private static void BuildDamageNumber(SceneObject root)
    {
        UIRect.Of(root).SizeDelta = new Vector2(120f, 50f);
        TextLabel text = root.AddComponent<TextLabel>();
        text.FontSize = 40f;
        text.Color = Color.FromBytes(255, 236, 120);
        text.RaycastTarget = false;
        root.AddComponent<PointPopUpView>().text = text;
    }

    private static void BuildExplosion(SceneObject root)
    {
        root.AddComponent<Battle.Effects.HideWhenSpent>();
        ParticleEmitter burst = root.AddComponent<ParticleEmitter>();
        burst.BurstCount = 40;
        burst.SetSpeed(3f, 7f);
        burst.SetLifetime(0.4f, 0.9f);
        burst.SpreadAngle = 80f;
        burst.StartColor = Color.FromBytes(255, 190, 70);
        // Ending at zero alpha lets the particles fade out instead of vanishing at full colour.
        burst.EndColor = Color.FromBytes(120, 60, 40).WithAlpha(0f);
        burst.StartSize = 0.5f;
        root.AddComponent<Battle.Effects.CameraShakeOnShow>();
    }

    private static void BuildGravestone(SceneObject root)
    {
        // Each cube's centre sits at half its height (0.45 of 0.9, 0.05 of 0.1), so both stand on
        // the root's ground level.
        Shapes.Prop(root, "Stone", PrimitiveShape.Cube, Color.FromBytes(128, 128, 136), new Vector3(0f, 0.45f, 0f), new Vector3(0.7f, 0.9f, 0.25f));
        // In depth the mound runs from -0.05 to 1.05 and the stone to 0.125, so they overlap
        // without a gap.
        Shapes.Prop(root, "Mound", PrimitiveShape.Cube, Color.FromBytes(110, 84, 58), new Vector3(0f, 0.05f, 0.5f), new Vector3(0.8f, 0.1f, 1.1f));
    }
}
