/*
 * Builds the battle display's touch controls as children of ui.gamePlay, and does nothing when
 * that object is missing. Build runs once through: BuildJoystick hands the stick's node and images
 * to a VirtualJoystick, then BuildHitFlash returns a ClipPlayer that is stored in ui.gotHit for
 * later playing. The joystick images start at zero alpha and the flash starts at zero scale, so
 * neither shows until something drives it.
 */
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Hero;
using Skullward.Game.UI;

namespace Skullward.Game.Content.Hero;

/// <summary>
/// The hero's controls on the battle display: the floating stick over the whole screen beneath everything else,
/// the red flash when the hero or the base is hit, and the finger cursor.
/// </summary>
public static class BattleControls
{
    private const float StickSize = 300f;
    private const float KnobSize = 130f;

    private static readonly Sprite Disc = SpriteShapes.Circle("joystick_disc", 128);
    private static readonly Sprite Rim = SpriteShapes.Ring("joystick_rim", 128, 12f);

    public static void Build(UIController ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (ui.gamePlay is not SceneObject display)
        {
            return;
        }

        BuildJoystick(display);
        ui.gotHit = BuildHitFlash(display);
        display.AddComponent<TouchFinger>();
    }

    private static VirtualJoystick BuildJoystick(SceneObject display)
    {
        SceneObject area = display.CreateChild("JoystickArea");
        area.Node.SetAsFirstSibling();
        Image catcher = area.AddComponent<Image>();
        // Fully transparent, yet it keeps its default raycast setting, while the rim and knob turn
        // theirs off so that they do not take touches from it.
        catcher.Color = new Color(0f, 0f, 0f, 0f);
        catcher.UIRect.Stretch();
        VirtualJoystick joystick = area.AddComponent<VirtualJoystick>();

        SceneObject stick = area.CreateChild("Stick");
        UIRect stickRect = UIRect.Of(stick);
        stickRect.SizeDelta = Vector2.Zero;
        // Equal anchors and zero size make the stick a bare point, half way across and a fifth of
        // the way up: on a 1000 by 2000 area that is (500, 400).
        stickRect.AnchorMin = stickRect.AnchorMax = new Vector2(0.5f, 0.2f);
        joystick.jstick = stick;

        Image background = stick.CreateChild("Background").AddComponent<Image>();
        background.Sprite = Rim;
        background.Color = new Color(1f, 1f, 1f, 0f);
        background.RaycastTarget = false;
        background.UIRect.SizeDelta = new Vector2(StickSize);
        joystick.bgImg = background;

        // The knob hangs from the rim image, so it moves along with it and its own offset is
        // measured from the rim.
        Image knob = background.Owner.CreateChild("Knob").AddComponent<Image>();
        knob.Sprite = Disc;
        knob.Color = new Color(0.95f, 0.85f, 0.45f, 0f);
        knob.RaycastTarget = false;
        knob.UIRect.SizeDelta = new Vector2(KnobSize);
        joystick.jsImg = knob;
        return joystick;
    }

    // A red glow round the screen's edges that flashes up for a moment.
    private static ClipPlayer BuildHitFlash(SceneObject display)
    {
        SceneObject flash = display.CreateChild("HitFlash");
        UIRect.Of(flash).Stretch();
        SceneObject tint = flash.CreateChild("Tint");
        UIRect.Of(tint).Stretch();
        // Zero scale hides the four edges between hits; the clip's last keys return to it.
        tint.Node.LocalScale = Vector3.Zero;
        Edge(tint, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 90f));
        Edge(tint, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 90f));
        Edge(tint, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(90f, 0f));
        Edge(tint, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(90f, 0f));

        ClipPlayer player = flash.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        // The path "Tint" is looked up from the flash object, so it must match the child's name.
        // Paired equal keys hold a value: full size until 0.25 s, collapsed by 0.26 s, then hidden
        // until the end at 0.3 s.
        player.DefaultClip = player.AddClip(new AnimationClip("GotHit", 0.3f).Scale(
            "Tint",
            new Keyframe<Vector3>(0f, Vector3.One),
            new Keyframe<Vector3>(0.25f, Vector3.One),
            new Keyframe<Vector3>(0.26f, Vector3.Zero),
            new Keyframe<Vector3>(0.3f, Vector3.Zero)));
        return player;
    }

    /// <summary>
    /// The anchors span one side of the parent, so that axis needs no extra size and the other gets
    /// the thickness. "Top" runs from (0, 1) to (1, 1) with size (0, 90): full width, 90 high.
    /// </summary>
    private static void Edge(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        Image edge = parent.CreateChild(name).AddComponent<Image>();
        edge.Color = new Color(0.9f, 0.08f, 0.06f, 0.45f);
        edge.RaycastTarget = false;
        edge.UIRect.AnchorMin = anchorMin;
        edge.UIRect.AnchorMax = anchorMax;
        edge.UIRect.SizeDelta = size;
    }
}
