using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Effects;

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

        // In play the anchor leads up the field after a hero who goes forward; from the hero's own start it is the
        // overview, which the tower placement view keeps while towers are chosen and dragged onto their mounts.
        if (cameras.cameraView.target?.Object is SceneObject anchor)
        {
            anchor.AddComponent<PlayCameraLead>().restZ = Levels.LevelBuilder.HeroPosition.Z;
        }

        SceneObject placement = rig.CreateChild("TowerSpawnCamera");
        placement.Node.Position = carrier.Node.Position;
        placement.Node.Rotation = carrier.Node.Rotation;
        placement.AddComponent<VirtualCamera>().Priority = 40;
        placement.SetActive(false);
        cameras.towerSpawnCamera = placement;

        // Off until a boss is introduced; its priority puts it above every other view.
        SceneObject boss = rig.CreateChild("BossCamera");
        boss.AddComponent<VirtualCamera>().Priority = 50;
        boss.SetActive(false);
        cameras.bossCamera = boss;
        return camera;
    }
}
