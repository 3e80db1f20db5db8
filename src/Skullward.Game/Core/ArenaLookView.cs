using Skullward.Engine.Scenes;

namespace Skullward.Game.Core;

/// <summary>
/// Gives a level its arena's own look: while the level is loaded, the field shows that environment instead of
/// the one the level count chose for the menu. Returning home rebuilds the menu's environment.
/// </summary>
public sealed class ArenaLookView : SceneComponent
{
    /// <summary>Index of the arena's environment.</summary>
    public int environment;

    protected override void Awake() => Controller.self?.environmentController?.Show(environment);
}
