using Raylib_cs;
using Skullward.Engine.Platform;
using Skullward.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// Draws the geometry built each frame (particles, trails, ground rings) in its vertex colours, unlit, through
/// the scene's fog. Raylib's batch hands the vertices over in world space, so their position is the fog's.
/// </summary>
internal sealed class EffectShader : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = "#version 330\n" + FogUniforms.Glsl + """

        in vec4 fragColor;
        in vec3 fragPosition;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(applyFog(fragColor.rgb, fragPosition), fragColor.a);
        }
        """;

    private readonly Shader shader;
    private readonly bool compiled;
    private readonly FogUniforms fog;

    public EffectShader(GameLog log)
    {
        shader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);
        compiled = shader.Id != Rlgl.GetShaderIdDefault();
        if (!compiled)
        {
            log.Warning("The effect program did not compile; particles, trails and rings are drawn without fog.");
            return;
        }

        fog = new FogUniforms(shader);
    }

    /// <summary>Starts drawing effects for a view: blended, double-sided, tested against the depth but not writing it.</summary>
    public void Begin(in ViewPose view, RenderSettings settings)
    {
        if (compiled)
        {
            RL.BeginShaderMode(shader);
            fog.Set(view, settings);
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
    }

    public void End()
    {
        // The batch still holds this view's effects; they must be drawn under the state set for them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (compiled)
        {
            RL.EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (compiled)
        {
            RL.UnloadShader(shader);
        }
    }
}
