using System.Numerics;
using Raylib_cs;
using Skullward.Engine.Platform;
using Skullward.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// Draws what a camera sees into the current target (the window or an off-screen texture): every enabled solid mesh
/// renderer in its material under the scene's light and fog, the sky behind them, the see-through meshes, then the
/// ground rings, particles and trails.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    // OpenGL's blend factors and equation, for the separate alpha blend below.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private static readonly Raylib_cs.Color NoCameraBackground = new(40, 40, 40, 255);
    private static readonly Raylib_cs.Color NoCameraText = new(200, 200, 200, 255);

    private readonly PrimitiveMeshes primitives = new();
    private readonly MeshCache generated = new();
    private readonly ShadedMaterial material;
    private readonly EffectShader effects;
    private readonly SkyPainter sky;

    // The batches with instances in them this view, in the order first met, and the see-through draws, kept in the
    // scene's order after everything solid.
    private readonly List<MeshBatch> filled = [];
    private readonly List<(MeshBatch Batch, Matrix4x4 Transform, Rendering.Material Look)> seeThrough = [];

    public SceneDrawer(GameLog log)
    {
        material = new ShadedMaterial(log);
        effects = new EffectShader(log);
        sky = new SkyPainter(log);
    }

    /// <summary>Draws the main camera's view into the window, or says there is no camera.</summary>
    public void Draw(World world)
    {
        Rendering.Camera? camera = RenderRegistry.Of(world).MainCamera;
        if (camera is null)
        {
            DrawNoCamera();
            return;
        }

        DrawView(world, camera, RL.GetRenderWidth(), RL.GetRenderHeight(), background: null);
    }

    /// <summary>
    /// Draws <paramref name="camera"/>'s view into the current <paramref name="width"/> x <paramref name="height"/>
    /// target, over <paramref name="background"/> when given, else over the scene's sky.
    /// </summary>
    public void DrawView(World world, Rendering.Camera camera, int width, int height, Rendering.Color? background)
    {
        RenderRegistry registry = RenderRegistry.Of(world);
        RenderSettings settings = RenderSettings.Of(world);
        var view = new ViewPose(camera);
        SkyGradient? sky = background is null ? settings.Sky : null;
        RL.ClearBackground(ShadedMaterial.ToRaylib(background ?? sky?.Horizon ?? camera.ClearColor));
        Rlgl.SetClipPlanes(view.NearClip, view.FarClip);
        RL.BeginMode3D(view.ToRaylib());

        // Colours blend as usual, but coverage adds up: a see-through effect in front of a solid shape must
        // leave the picture opaque there, which matters when a capture keeps its alpha.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        GatherMeshes(registry, view, width, height);
        material.BeginView(view, registry.Light, settings);
        DrawSolid();

        // The sky goes behind what is already drawn, so only the pixels the scene left empty pay for it.
        if (sky is SkyGradient gradient)
        {
            this.sky.Paint(gradient, view, width, height);
        }

        DrawSeeThrough();
        effects.Begin(view, settings);
        DecalDrawer.Draw(registry.Decals);
        ParticleDrawer.Draw(registry.ParticleEmitters, view);
        TrailDrawer.Draw(registry.Trails, view, world.Time.Time);
        effects.End();

        RL.EndBlendMode();
        RL.EndMode3D();
    }

    public void Dispose()
    {
        primitives.Dispose();
        generated.Dispose();
        material.Dispose();
        effects.Dispose();
        sky.Dispose();
    }

    /// <summary>Sorts every renderer in view into the solid batches and the see-through draws.</summary>
    private void GatherMeshes(RenderRegistry registry, in ViewPose view, int width, int height)
    {
        var frustum = new ViewFrustum(view, (float)width / height);
        float pixelsPerMetreAtUnitDepth = height / (2f * MathF.Tan(view.FieldOfView * (MathF.PI / 360f)));
        IReadOnlyList<MeshRenderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            Matrix4x4 world = renderer.Node.WorldMatrix;
            var centre = new Vector3(world.M41, world.M42, world.M43);
            float scale = LargestAxis(world);
            MeshBatch batch = renderer.Mesh is MeshData data
                ? generated.Get(data)
                : primitives.Get(renderer.Shape, PixelsSpanned(centre, RoundSection(renderer.Shape, world, scale), view, pixelsPerMetreAtUnitDepth));
            if (!frustum.MayShow(centre, batch.BoundingRadius * scale))
            {
                continue;
            }

            Rendering.Material look = renderer.Material;
            Matrix4x4 transform = MirroredSpace.Transform(world);
            if (ShadedMaterial.SeeThrough(look))
            {
                seeThrough.Add((batch, transform, look));
            }
            else
            {
                if (batch.Count == 0)
                {
                    filled.Add(batch);
                }

                batch.Add(transform, look);
            }
        }
    }

    /// <summary>
    /// Draws the solid batches with blending off: they cover what is behind them whatever it is, and a software
    /// rasteriser skips reading the picture back for every pixel.
    /// </summary>
    private void DrawSolid()
    {
        Rlgl.SetCullFace(MirroredSpace.MirroredCullFace);
        Rlgl.DisableColorBlend();
        foreach (MeshBatch batch in filled)
        {
            Draw(batch);
        }

        filled.Clear();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(MirroredSpace.NormalCullFace);
    }

    /// <summary>Draws the see-through meshes one at a time in the scene's order, over everything solid and the sky.</summary>
    private void DrawSeeThrough()
    {
        Rlgl.SetCullFace(MirroredSpace.MirroredCullFace);
        foreach ((MeshBatch batch, Matrix4x4 transform, Rendering.Material look) in seeThrough)
        {
            batch.Add(transform, look);
            Draw(batch);
        }

        seeThrough.Clear();
        Rlgl.SetCullFace(MirroredSpace.NormalCullFace);
    }

    private void Draw(MeshBatch batch)
    {
        if (material.Instanced)
        {
            batch.Draw(material.Material);
        }
        else
        {
            batch.DrawOneByOne(material);
        }
    }

    /// <summary>The length of the longest of <paramref name="world"/>'s axes: how much it scales a shape at most.</summary>
    private static float LargestAxis(in Matrix4x4 world) => MathF.Sqrt(MathF.Max(
        MathF.Max((world.M11 * world.M11) + (world.M12 * world.M12) + (world.M13 * world.M13), (world.M21 * world.M21) + (world.M22 * world.M22) + (world.M23 * world.M23)),
        (world.M31 * world.M31) + (world.M32 * world.M32) + (world.M33 * world.M33)));

    /// <summary>How much <paramref name="world"/> scales the part of <paramref name="shape"/> that is round.</summary>
    private static float RoundSection(PrimitiveShape shape, in Matrix4x4 world, float largestAxis) => PrimitiveMeshes.RoundAcross(shape)
        ? MathF.Sqrt(MathF.Max((world.M11 * world.M11) + (world.M12 * world.M12) + (world.M13 * world.M13), (world.M31 * world.M31) + (world.M32 * world.M32) + (world.M33 * world.M33)))
        : largestAxis;

    /// <summary>How many pixels a unit shape scaled by <paramref name="scale"/> at <paramref name="centre"/> spans on screen.</summary>
    private static float PixelsSpanned(Vector3 centre, float scale, in ViewPose view, float pixelsPerMetreAtUnitDepth)
    {
        float depth = Vector3.Dot(centre - view.Position, view.Forward);
        return depth <= view.NearClip ? float.MaxValue : scale * pixelsPerMetreAtUnitDepth / depth;
    }

    private static void DrawNoCamera()
    {
        const int fontSize = 24;
        RL.ClearBackground(NoCameraBackground);
        fixed (byte* text = "No camera\0"u8)
        {
            int width = RL.MeasureText((sbyte*)text, fontSize);
            RL.DrawText((sbyte*)text, (RL.GetScreenWidth() - width) / 2, (RL.GetScreenHeight() - fontSize) / 2, fontSize, NoCameraText);
        }
    }
}
