using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle.Effects;

/// <summary>
/// A backdrop that drifts at a fraction of the camera's sideways motion and leaps a whole tile ahead whenever the
/// camera passes half a tile, so that it never runs out. Lay copies of the tile either side of it.
/// </summary>
public sealed class ParallaxBackgroundRepeatView : SceneComponent
{
    /// <summary>The x the backdrop is anchored at.</summary>
    public float startingPos;

    /// <summary>The width of one tile: what its renderers cover.</summary>
    public float lengthOfSprite;

    /// <summary>0 keeps the backdrop fixed to the world; 1 carries it with the camera.</summary>
    public float AmountOfParallax;
    public SceneNode? MainCameraTransform;

    protected override void Start()
    {
        startingPos = Node.Position.X;
        lengthOfSprite = WidthOf(Owner);
    }

    protected override void Update()
    {
        if (MainCameraTransform is not { Object.IsDestroyed: false } cameraNode)
        {
            return;
        }

        float c = cameraNode.Position.X;
        Vector3 p = Node.Position;
        Node.Position = p with { X = startingPos + (c * AmountOfParallax) };

        float t = c * (1f - AmountOfParallax);
        if (t > startingPos + (lengthOfSprite / 2f))
        {
            startingPos += lengthOfSprite;
        }
        else if (t < startingPos - (lengthOfSprite / 2f))
        {
            startingPos -= lengthOfSprite;
        }
    }

    /// <summary>
    /// The width the tile's renderers cover: those on the backdrop and its direct children. Copies laid beside it one
    /// level deeper do not count.
    /// </summary>
    private static float WidthOf(SceneObject tile)
    {
        float min = float.MaxValue;
        float max = float.MinValue;
        foreach (MeshRenderer renderer in tile.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            SceneNode node = renderer.Node;
            if (node != tile.Node && node.Parent != tile.Node)
            {
                continue;
            }

            float half = (renderer.Mesh is null && renderer.Shape == PrimitiveShape.Plane ? 5f : 0.5f) * MathF.Abs(node.LossyScale.X);
            min = MathF.Min(min, node.Position.X - half);
            max = MathF.Max(max, node.Position.X + half);
        }

        return max > min ? max - min : 0f;
    }
}
