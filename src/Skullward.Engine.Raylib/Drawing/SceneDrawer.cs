using System.Numerics;
using Raylib_cs;
using Skullward.Engine.Platform;
using Skullward.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>Draws what the main camera sees: every enabled mesh renderer as its primitive, in its colour.</summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private static readonly Raylib_cs.Color NoCameraBackground = new(40, 40, 40, 255);
    private static readonly Raylib_cs.Color NoCameraText = new(200, 200, 200, 255);

    private readonly PrimitiveMeshes meshes = new();
    private readonly ShadedMaterial material;

    public SceneDrawer(GameLog log) => material = new ShadedMaterial(log);

    public void Draw(World world)
    {
        RenderRegistry registry = RenderRegistry.Of(world);
        Rendering.Camera? camera = registry.MainCamera;
        if (camera is null)
        {
            DrawNoCamera();
            return;
        }

        RL.ClearBackground(ShadedMaterial.ToRaylib(camera.ClearColor));
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.BeginMode3D(ToRaylib(camera));
        Rlgl.SetCullFace(MirroredSpace.MirroredCullFace);

        IReadOnlyList<MeshRenderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            material.SetColor(renderer.Color);
            Matrix4x4 transform = meshes.Fit(renderer.Shape) * renderer.Node.WorldMatrix;
            RL.DrawMesh(meshes.Get(renderer.Shape), material.Material, MirroredSpace.Transform(transform));
        }

        Rlgl.SetCullFace(MirroredSpace.NormalCullFace);
        RL.EndMode3D();
    }

    public void Dispose()
    {
        meshes.Dispose();
        material.Dispose();
    }

    private static Camera3D ToRaylib(Rendering.Camera camera)
    {
        Vector3 position = camera.Node.Position;
        return new Camera3D
        {
            Position = MirroredSpace.Point(position),
            Target = MirroredSpace.Point(position + camera.Node.Forward),
            Up = MirroredSpace.Direction(camera.Node.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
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
