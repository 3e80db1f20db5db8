namespace Skullward.Engine.Input;

/// <summary>The picture the pointer shows; the window host maps each onto what its platform offers.</summary>
public enum CursorImage
{
    /// <summary>The platform's ordinary arrow.</summary>
    Default,

    /// <summary>A finger hovering, as on a touch screen.</summary>
    FingerUp,

    /// <summary>A finger pressing.</summary>
    FingerDown,
}
