using Raylib_cs;
using Skullward.Engine.Rendering;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// The linear distance fog shared by every shader that draws into the scene: the GLSL that applies it and the
/// uniforms it reads. Distances are the same mirrored or not, so the fragment's mirrored position is measured
/// from the mirrored camera.
/// </summary>
internal readonly struct FogUniforms
{
    public const string Glsl = """
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogEnabled;
        vec3 applyFog(vec3 colour, vec3 position)
        {
            float distanceToView = distance(position, viewPosition);
            float amount = clamp((distanceToView - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            return mix(colour, fogColor, amount * fogEnabled);
        }
        """;

    private readonly ShaderSlot viewPosition;
    private readonly ShaderSlot color;
    private readonly ShaderSlot range;
    private readonly ShaderSlot enabled;

    public FogUniforms(Shader shader)
    {
        viewPosition = new ShaderSlot(shader, "viewPosition");
        color = new ShaderSlot(shader, "fogColor");
        range = new ShaderSlot(shader, "fogRange");
        enabled = new ShaderSlot(shader, "fogEnabled");
    }

    public void Set(in ViewPose view, RenderSettings settings)
    {
        viewPosition.Set(MirroredSpace.Point(view.Position));
        color.Set(settings.FogColor);
        range.Set(new System.Numerics.Vector2(settings.FogStart, settings.FogEnd));
        enabled.Set(settings.FogEnabled ? 1f : 0f);
    }
}
