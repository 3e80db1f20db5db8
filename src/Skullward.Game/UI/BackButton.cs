using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>Marks a button as a close or back button, the kind that Escape presses.</summary>
public sealed class BackButton : SceneComponent
{
    private static readonly List<BackButton> Shown = [];

    /// <summary>The marked buttons that are switched on, in the order they came into view.</summary>
    public static IReadOnlyList<BackButton> Active => Shown;

    public Button? Button => GetComponent<Button>();

    internal static void ResetStatics() => Shown.Clear();

    protected override void OnEnable() => Shown.Add(this);

    protected override void OnDisable() => Shown.Remove(this);
}
