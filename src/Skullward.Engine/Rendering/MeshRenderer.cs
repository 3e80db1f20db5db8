using Skullward.Engine.Scenes;

namespace Skullward.Engine.Rendering;

/// <summary>The built-in meshes, centred on their node: each fits a unit cube, but the capsule is 1 wide and 2 tall and the plane is 10 x 10, flat.</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}

/// <summary>Draws a primitive mesh at its node with a flat colour.</summary>
public sealed class MeshRenderer : SceneComponent
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    public Color Color { get; set; } = Color.White;

    protected internal override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
