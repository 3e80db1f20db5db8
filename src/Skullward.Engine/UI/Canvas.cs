using Skullward.Engine.Platform;

namespace Skullward.Engine.UI;

/// <summary>
/// A screen-space layer of UI. An outermost canvas lays its tree out in the 1080 x 1920 reference rectangle,
/// scaled to fit the screen and centred (letterboxed), and draws it at its <see cref="SortingOrder"/>: higher
/// orders draw on top. A canvas inside another draws as part of it, unless it has <see cref="OverrideSorting"/>,
/// when it draws (and is hit) at its own order. A disabled canvas hides everything under it.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private int sortingOrder;
    private bool overrideSorting;

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            Changed();
        }
    }

    /// <summary>For a canvas inside another: sort by its own order rather than drawing as part of its parent.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set
        {
            overrideSorting = value;
            Changed();
        }
    }

    /// <summary>Whether this is the outermost enabled canvas of its tree.</summary>
    public bool IsRootCanvas => UIChain.RootCanvas(Owner) == this;

    /// <summary>Screen pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            Screen screen = Screen.Of(World);
            return ScaleFor(screen.Width, screen.Height);
        }
    }

    /// <summary>Registration order, the tie-break between canvases of equal order: the later one draws on top.</summary>
    internal int Sequence { get; set; }

    /// <summary>The scale that fits the reference rectangle into a screen of this size, keeping its aspect.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight) =>
        Math.Max(0f, Math.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight));

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Ui.Layers.Add(this);
    }

    protected internal override void OnDisable() => Ui.Layers.Remove(this);

    private void Changed()
    {
        if (Owner is not null)
        {
            Ui.Layers.MarkDirty();
        }
    }
}
