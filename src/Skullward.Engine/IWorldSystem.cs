namespace Skullward.Engine;

/// <summary>A facility that takes part in the frame: input before it, physics in each fixed step.</summary>
public interface IWorldSystem
{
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
