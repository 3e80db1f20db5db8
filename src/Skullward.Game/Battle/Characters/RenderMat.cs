using Skullward.Engine.Rendering;

namespace Skullward.Game.Battle.Characters;

/// <summary>A renderer with the material it had when its character started, so that a flash can put it back.</summary>
public sealed class RenderMat
{
    public MeshRenderer? renderer;
    public Material? initialMat;
}
