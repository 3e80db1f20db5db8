using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>
/// An on/off switch as the player sees it: a lit track with its knob to the right and "ON" beside it, or a dull
/// track with the knob to the left and "OFF". It only shows a state; what the switch does is wired to its button.
/// </summary>
public sealed class SwitchView : SceneComponent
{
    public Image? track;
    public UIRect? knob;
    public TextLabel? caption;
    public Color onColor = Color.FromBytes(64, 176, 92);
    public Color offColor = Color.FromBytes(88, 92, 112);

    /// <summary>How far the knob sits from the track's middle, in reference units.</summary>
    public float knobTravel = 50f;

    public bool IsOn { get; private set; }

    public void Show(bool on)
    {
        IsOn = on;
        if (track is { IsDestroyed: false })
        {
            track.Color = on ? onColor : offColor;
        }

        if (knob is { IsDestroyed: false })
        {
            knob.AnchoredPosition = new Vector2(on ? knobTravel : -knobTravel, 0f);
        }

        if (caption is { IsDestroyed: false })
        {
            caption.Text = on ? "ON" : "OFF";
            caption.UIRect.AnchoredPosition = new Vector2(on ? -knobTravel * 0.9f : knobTravel * 0.9f, 0f);
        }
    }
}
