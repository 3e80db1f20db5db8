namespace Skullward.Engine;

/// <summary>
/// A facility that takes part in the frame: input before it, physics in each fixed step. Within each phase the
/// world runs its systems by <see cref="Order"/>, lowest first, however late each of them joined.
/// </summary>
public interface IWorldSystem
{
    /// <summary>Where this system runs among the others in each phase; see <see cref="SystemOrder"/> for the engine's own.</summary>
    int Order { get; }

    /// <summary>Called at the start of each frame, before any hook (input is read here).</summary>
    void BeforeFrame()
    {
    }

    /// <summary>Called in each fixed step after <c>FixedUpdate</c> (physics and contact hooks run here).</summary>
    void FixedStep(float deltaTime)
    {
    }

    /// <summary>Called after <c>LateUpdate</c>, before the frame is drawn.</summary>
    void AfterLateUpdate()
    {
    }
}
