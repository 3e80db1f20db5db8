using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Content.Home;

/// <summary>The main camera and the rig that blends it between the camera views.</summary>
internal static class HomeCameraRig
{
    internal static Camera Build(World world, out Cam.CameraController cameras)
    {
        SceneObject rig = world.CreateObject("Cameras");
        cameras = rig.AddComponent<Cam.CameraController>();
        SceneObject carrier = rig.CreateChild("GameCamera");
        carrier.Node.Position = new Vector3(0f, 19f, -19f);
        carrier.Node.LookAt(new Vector3(0f, 0f, 2f));
        SceneObject cameraObject = carrier.CreateChild("Main Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = Color.FromBytes(120, 178, 226);
        cameras.cameraView = Effects.CameraShake.Fit(carrier, rig);

        // Off until a boss is introduced; its priority puts it above every other view.
        SceneObject boss = rig.CreateChild("BossCamera");
        boss.AddComponent<VirtualCamera>().Priority = 50;
        boss.SetActive(false);
        cameras.bossCamera = boss;
        return camera;
    }
}
