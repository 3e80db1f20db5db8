using System.Numerics;
using Raylib_cs;
using Skullward.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// The one material every primitive is drawn with: its colour set per draw, faces lit by a fixed sun so that the
/// sides of a shape read apart. Real lighting replaces this later; until then it keeps flat colours legible.
/// </summary>
internal sealed unsafe class ShadedMaterial : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        out vec4 finalColor;
        void main()
        {
            float facing = max(dot(normalize(fragNormal), lightDirection), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.55 + 0.45 * facing), colDiffuse.a);
        }
        """;

    /// <summary>Towards the sun, in game space: high, a little left and behind the default camera.</summary>
    private static readonly Vector3 TowardsSun = Vector3.Normalize(new Vector3(-0.35f, 0.85f, -0.4f));

    private readonly Material material;

    public ShadedMaterial(GameLog log)
    {
        material = RL.LoadMaterialDefault();
        Shader shader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);

        // Raylib falls back to its default shader when ours does not compile; the scene still draws, unlit.
        if (shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning("The shading program did not compile; drawing flat colours.");
            return;
        }

        int sunLocation = RL.GetShaderLocation(shader, "lightDirection");
        RL.SetShaderValue(shader, sunLocation, MirroredSpace.Direction(TowardsSun), ShaderUniformDataType.Vec3);
        Material m = material;
        m.Shader = shader;
        material = m;
    }

    public Material Material => material;

    public void SetColor(Rendering.Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);

    public static Raylib_cs.Color ToRaylib(Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public void Dispose() => RL.UnloadMaterial(material);

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
