using Skullward.Engine.Scenes;

namespace Skullward.Engine.Physics;

/// <summary>A shape on its object's physics layer that queries hit and that touches other colliders.</summary>
public abstract class Collider : SceneComponent
{
    /// <summary>A trigger reports overlaps but never pushes anything.</summary>
    public bool IsTrigger { get; set; }
}
