using System.Numerics;
using Raylib_cs;
using Skullward.Engine.Platform;
using Skullward.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// The material every mesh is drawn with: the colour of the game material being drawn, shaded by the scene's
/// directional light over its ambient light, then fogged by distance. Unlit game materials skip the
/// light and keep the fog.
/// </summary>
internal sealed unsafe class ShadedMaterial : IDisposable
{
    // Every mesh is drawn in batches of instances. Each instance's transform is an affine matrix, whose last row is
    // always (0, 0, 0, 1); those four numbers carry the instance's colour instead: red, green, blue, and its alpha
    // plus 2 when it is unlit. The normal goes through the cofactor of the transform (the inverse transpose up to
    // scale), turned by the sign of the determinant so a mirrored transform keeps its normals outward. The light is
    // worked out at the vertices and blended across each triangle: with no highlights it looks all but the same as
    // lighting every pixel, and a software rasteriser, which shades pixels on the processor, does far less work.
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec3 fragShade;
        out vec3 fragPosition;
        flat out float fragAlpha;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 carried = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec3 x = model[0].xyz;
            vec3 y = model[1].xyz;
            vec3 z = model[2].xyz;
            mat3 cofactor = mat3(cross(y, z), cross(z, x), cross(x, y));
            float handed = dot(x, cross(y, z)) < 0.0 ? -1.0 : 1.0;
            float unlit = carried.a > 1.5 ? 1.0 : 0.0;
            float facing = max(dot(normalize(handed * (cofactor * vertexNormal)), lightDirection), 0.0);
            vec3 lit = carried.rgb * (ambientColor + lightColor * facing);
            fragShade = mix(lit, carried.rgb, unlit);
            fragAlpha = carried.a - 2.0 * unlit;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentShader = "#version 330\n" + FogUniforms.Glsl + """

        in vec3 fragShade;
        in vec3 fragPosition;
        flat in float fragAlpha;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(applyFog(fragShade, fragPosition), fragAlpha);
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

    public ShadedMaterial(GameLog log)
    {
        material = RL.LoadMaterialDefault();
        Shader shader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);

        // Raylib falls back to its default shader when ours does not compile, or hands back a program with no
        // slots when it does not link; either way the scene still draws, unlit.
        if (shader.Id == Rlgl.GetShaderIdDefault() || shader.Locs == null)
        {
            log.Warning("The shading program did not compile; drawing flat colours.");
            return;
        }

        shaded = true;
        fog = new FogUniforms(shader);
        lightDirection = new ShaderSlot(shader, "lightDirection");
        lightColor = new ShaderSlot(shader, "lightColor");
        ambientColor = new ShaderSlot(shader, "ambientColor");

        // Raylib's instanced draw feeds the transforms to the attribute named in the model matrix's slot.
        fixed (byte* name = "instanceTransform\0"u8)
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rlgl.GetLocationAttrib(shader.Id, (sbyte*)name);
        }

        Raylib_cs.Material m = material;
        m.Shader = shader;
        material = m;
    }

    public Raylib_cs.Material Material => material;

    /// <summary>
    /// Whether meshes are drawn in instanced batches with <see cref="Pack"/>ed transforms; when the shading program
    /// did not compile they are drawn one by one in Raylib's default shader, coloured by <see cref="Use"/>.
    /// </summary>
    public bool Instanced => shaded;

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

    /// <summary>Makes the next one-by-one draws wear <paramref name="color"/>.</summary>
    public void Use(Raylib_cs.Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    /// <summary>
    /// <paramref name="transform"/> (as Raylib takes it) carrying <paramref name="gameMaterial"/> in the row an affine
    /// transform leaves unused, for an instanced batch.
    /// </summary>
    public static Matrix4x4 Pack(Matrix4x4 transform, Rendering.Material gameMaterial)
    {
        Rendering.Color c = gameMaterial.Color;
        transform.M41 = Math.Clamp(c.R, 0f, 1f);
        transform.M42 = Math.Clamp(c.G, 0f, 1f);
        transform.M43 = Math.Clamp(c.B, 0f, 1f);
        transform.M44 = Math.Clamp(c.A, 0f, 1f) + (gameMaterial.Unlit ? 2f : 0f);
        return transform;
    }

    /// <summary>The colour <see cref="Pack"/> carried in <paramref name="packed"/>, and the transform it was packed into.</summary>
    public static Raylib_cs.Color Unpack(in Matrix4x4 packed, out Matrix4x4 transform)
    {
        float alpha = packed.M44 > 1.5f ? packed.M44 - 2f : packed.M44;
        var color = new Raylib_cs.Color(ToByte(packed.M41), ToByte(packed.M42), ToByte(packed.M43), ToByte(alpha));
        transform = packed;
        transform.M41 = 0f;
        transform.M42 = 0f;
        transform.M43 = 0f;
        transform.M44 = 1f;
        return color;
    }

    /// <summary>Whether <paramref name="gameMaterial"/> lets what is behind it show through.</summary>
    public static bool SeeThrough(Rendering.Material gameMaterial) => gameMaterial.Color.A < 1f;

    public static Raylib_cs.Color ToRaylib(Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public void Dispose() => RL.UnloadMaterial(material);

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
