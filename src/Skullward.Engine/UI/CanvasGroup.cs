namespace Skullward.Engine.UI;

/// <summary>
/// Switches for a whole branch of UI: its alpha multiplies the colour of everything under it, a false
/// <see cref="Interactable"/> makes every button under it ignore presses, and a false <see cref="BlocksRaycasts"/>
/// lets the pointer pass through it to whatever lies beneath. Nested groups multiply and combine.
/// </summary>
/// <remarks>
/// Alpha does not affect hits: a fully transparent element is still pressed (the game's joystick waits invisible
/// for the finger). To let the pointer through, switch <see cref="BlocksRaycasts"/> off.
/// </remarks>
public sealed class CanvasGroup : UIBehaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
