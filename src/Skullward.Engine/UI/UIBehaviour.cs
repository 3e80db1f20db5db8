using Skullward.Engine.Scenes;

namespace Skullward.Engine.UI;

/// <summary>
/// A component of the UI toolkit. Each one lives on an object with a <see cref="UIRect"/>, made for it when it is
/// first asked for, and makes the world's <see cref="UISystem"/> exist.
/// </summary>
public abstract class UIBehaviour : SceneComponent
{
    private UIRect? rect;

    /// <summary>The rectangle of this component's object.</summary>
    public UIRect UIRect => rect is { IsDestroyed: false } ? rect : rect = UIRect.Of(Owner);

    protected UISystem Ui => UISystem.Of(World);

    // Joining happens at wake-up and again at every enable, so that a subclass that forgets to call the base
    // Awake still takes part.
    protected internal override void Awake() => Join();

    protected internal override void OnEnable() => Join();

    protected internal override void OnDestroy() => rect?.Detach(this);

    private void Join()
    {
        UISystem.Of(World);
        UIRect.Attach(this);
    }
}
