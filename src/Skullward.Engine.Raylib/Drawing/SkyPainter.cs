using System.Numerics;
using Raylib_cs;
using Skullward.Engine.Platform;
using Skullward.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// Paints a <see cref="SkyGradient"/> behind the scene: each pixel takes the sky colour of the direction it looks
/// in, so the horizon sits where the camera's pitch puts it. Only heights of directions matter, and the mirror
/// leaves heights alone, so this works in game space. It is painted after the solid meshes, behind them, so the
/// pixels they cover are never shaded twice.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    // The rectangle comes in window pixels (y down) and is laid on the far plane, where the depth test lets it
    // through only where nothing has been drawn.
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        uniform vec2 resolution;
        void main()
        {
            vec2 ndc = vertexPosition.xy / resolution * 2.0 - 1.0;
            gl_Position = vec4(ndc.x, -ndc.y, 1.0, 1.0);
        }
        """;

    // basisHeights: the heights of the camera's forward, right and up axes; lens: how far right and up the
    // screen's edges lie at unit depth. The gradient below matches SkyGradient.At.
    private const string FragmentShader = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 basisHeights;
        uniform vec2 lens;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec2 spread = ndc * lens;
            float upness = (basisHeights.x + basisHeights.y * spread.x + basisHeights.z * spread.y)
                / sqrt(1.0 + dot(spread, spread));
            vec3 colour = upness >= 0.0 ? mix(skyHorizon, skyTop, upness) : mix(skyHorizon, skyBottom, -upness);
            finalColor = vec4(colour, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly bool compiled;
    private readonly ShaderSlot resolution;
    private readonly ShaderSlot basisHeights;
    private readonly ShaderSlot lens;
    private readonly ShaderSlot top;
    private readonly ShaderSlot horizon;
    private readonly ShaderSlot bottom;

    public SkyPainter(GameLog log)
    {
        shader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);
        compiled = shader.Id != Rlgl.GetShaderIdDefault();
        if (!compiled)
        {
            log.Warning("The sky program did not compile; the sky shows its horizon colour.");
            return;
        }

        resolution = new ShaderSlot(shader, "resolution");
        basisHeights = new ShaderSlot(shader, "basisHeights");
        lens = new ShaderSlot(shader, "lens");
        top = new ShaderSlot(shader, "skyTop");
        horizon = new ShaderSlot(shader, "skyHorizon");
        bottom = new ShaderSlot(shader, "skyBottom");
    }

    /// <summary>
    /// Fills the pixels of a <paramref name="width"/> x <paramref name="height"/> target that nothing nearer covers
    /// with the sky seen from <paramref name="view"/>. Called in the view's 3D mode, after the target was cleared to
    /// the horizon colour, which is all the sky shows when its program did not compile.
    /// </summary>
    public void Paint(SkyGradient sky, in ViewPose view, int width, int height)
    {
        if (!compiled)
        {
            return;
        }

        // What the batch holds already must be drawn under its own state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        float tanHalf = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
        RL.BeginShaderMode(shader);
        resolution.Set(new Vector2(width, height));
        basisHeights.Set(new Vector3(view.Forward.Y, view.Right.Y, view.Up.Y));
        lens.Set(new Vector2(tanHalf * width / height, tanHalf));
        top.Set(sky.Top);
        horizon.Set(sky.Horizon);
        bottom.Set(sky.Bottom);
        RL.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (compiled)
        {
            RL.UnloadShader(shader);
        }
    }
}
