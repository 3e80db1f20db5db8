using System.Numerics;
using Raylib_cs;
using Skullward.Engine.Platform;
using Skullward.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// The material every mesh is drawn with: the colour of the game material being drawn, flat-shaded by the
/// scene's directional light over its ambient light, then fogged by distance. Unlit game materials skip the
/// light and keep the fog.
/// </summary>
internal sealed class ShadedMaterial : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = "#version 330\n" + FogUniforms.Glsl + """

        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            float facing = max(dot(normalize(fragNormal), lightDirection), 0.0);
            vec3 lit = colDiffuse.rgb * (ambientColor + lightColor * facing);
            vec3 shaded = mix(lit, colDiffuse.rgb, unlit);
            finalColor = vec4(applyFog(shaded, fragPosition), colDiffuse.a);
        }
        """;

    /// <summary>Towards the default sun, in game space: high, a little left and behind the default camera.</summary>
    private static readonly Vector3 TowardsDefaultSun = Vector3.Normalize(new Vector3(-0.35f, 0.85f, -0.4f));

    private readonly Raylib_cs.Material material;
    private readonly bool shaded;
    private readonly FogUniforms fog;
    private readonly ShaderSlot lightDirection;
    private readonly ShaderSlot lightColor;
    private readonly ShaderSlot ambientColor;
    private readonly ShaderSlot unlit;
    private float unlitNow = -1f;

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

        shaded = true;
        fog = new FogUniforms(shader);
        lightDirection = new ShaderSlot(shader, "lightDirection");
        lightColor = new ShaderSlot(shader, "lightColor");
        ambientColor = new ShaderSlot(shader, "ambientColor");
        unlit = new ShaderSlot(shader, "unlit");
        Raylib_cs.Material m = material;
        m.Shader = shader;
        material = m;
    }

    public Raylib_cs.Material Material => material;

    /// <summary>Sets what stays the same for a whole view: the light, the ambient and the fog.</summary>
    public void BeginView(in ViewPose view, DirectionalLight? light, RenderSettings settings)
    {
        if (!shaded)
        {
            return;
        }

        Vector3 towardsLight = light is null ? TowardsDefaultSun : -light.Node.Forward;
        Rendering.Color color = light?.Color ?? Rendering.Color.White;
        float intensity = light?.Intensity ?? 0.5f;
        lightDirection.Set(MirroredSpace.Direction(Vector3.Normalize(towardsLight)));
        lightColor.Set(new Vector3(color.R, color.G, color.B) * intensity);
        ambientColor.Set(settings.AmbientColor);
        fog.Set(view, settings);
    }

    /// <summary>Makes the next draws wear <paramref name="gameMaterial"/>.</summary>
    public unsafe void Use(Rendering.Material gameMaterial)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(gameMaterial.Color);
        float wanted = gameMaterial.Unlit ? 1f : 0f;
        if (shaded && wanted != unlitNow)
        {
            unlit.Set(wanted);
            unlitNow = wanted;
        }
    }

    public static Raylib_cs.Color ToRaylib(Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public void Dispose() => RL.UnloadMaterial(material);

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
