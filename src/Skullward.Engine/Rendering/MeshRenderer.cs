using System.Diagnostics.CodeAnalysis;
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

/// <summary>
/// Draws a mesh at its node in a material: a primitive <see cref="Shape"/>, or a generated <see cref="Mesh"/> when
/// one is set. Each renderer starts in a material of its own, whose colour is <see cref="Color"/>; assigning a
/// shared <see cref="Material"/> swaps the look (the hit flash does), and assigning the renderer's
/// <see cref="OwnMaterial"/> or null puts its own back.
/// </summary>
public sealed class MeshRenderer : SceneComponent, IGappedListItem
{
    private Material? material;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    /// <summary>A mesh made in code, drawn instead of <see cref="Shape"/>; null draws the shape.</summary>
    public MeshData? Mesh { get; set; }

    /// <summary>The material this renderer was made with; <see cref="Color"/> is its colour.</summary>
    public Material OwnMaterial { get; } = new(Color.White, "Own");

    /// <summary>What the renderer is drawn in now.</summary>
    [AllowNull]
    public Material Material
    {
        get => material ?? OwnMaterial;
        set => material = value;
    }

    /// <summary>The colour of the renderer's own material; while another material is on, it shows again once that comes off.</summary>
    public Color Color
    {
        get => OwnMaterial.Color;
        set => OwnMaterial.Color = value;
    }

    // Where the renderer stands in its world's list of renderers while it is on.
    int IGappedListItem.GappedListSlot { get; set; } = -1;

    protected internal override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
