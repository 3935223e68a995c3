using System.Numerics;
using Controllers;
using Engine.Core;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>
/// The follow rig: the main camera driven by a brain that blends between two set-ups following the miner. The
/// default set-up stands back far enough to show the yard (both pads and the entrance) from the start; past
/// <see cref="ZDist"/>, the maze's front row, the zoomed set-up comes closer and steeper so the corridors read
/// between the walls. Both set-ups hang under one rig object whose shake drives the noise of both, and whose
/// screen fit keeps them clear of the overlay's top row on a landscape window (its row is set with the screens).
/// </summary>
public static class CameraRigBuilder
{
    /// <summary>The front row of the maze: the yard is below it, the maze above it.</summary>
    public const float ZDist = 0.5f;

    public const float BlendTime = 0.8f;
    public const float FieldOfView = 50f;

    public static readonly Vector3 DefaultOffset = new(0f, 11f, -7f);
    public static readonly Vector3 ZoomedOffset = new(0f, 8f, -4.2f);
    public static readonly Vector3 LookAhead = new(0f, -1.1f, 2f);

    public static CameraRig Build(Scene scene, Transform miner)
    {
        var cameraObject = new GameObject("Main Camera", scene);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = FieldOfView;
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = BlendTime;
        cameraObject.Transform.Position = miner.Position + DefaultOffset;
        cameraObject.Transform.LookAt(miner.Position + LookAhead);

        var rig = new GameObject("Follow Rig", scene);
        var defaultCamera = SetUp(rig, "Default Camera", miner, DefaultOffset);
        var zoomedCamera = SetUp(rig, "Zoomed Camera", miner, ZoomedOffset);
        zoomedCamera.GameObject.SetActive(false);
        var shake = rig.AddComponent<CameraShake>();
        var screenFit = rig.AddComponent<CameraScreenFit>();
        screenFit.Cameras = [defaultCamera, zoomedCamera];
        screenFit.ReferenceCover = GameOverlayLayout.TopRowDepth / UiSortOrder.ReferenceResolution.Y;

        var distance = new GameObject("Camera Distance", scene).AddComponent<CameraDistanceController>();
        distance.Player = miner;
        distance.zDist = ZDist;
        distance.DefaultCamera = defaultCamera.GameObject;
        distance.ZoomedCamera = zoomedCamera.GameObject;
        return new CameraRig(camera, brain, defaultCamera, zoomedCamera, shake, distance, screenFit);
    }

    private static VirtualCamera SetUp(GameObject rig, string name, Transform miner, Vector3 offset)
    {
        var virtualCamera = SceneParts.Child(rig, name).AddComponent<VirtualCamera>();
        virtualCamera.Follow = miner;
        virtualCamera.FollowOffset = offset;
        virtualCamera.FollowDamping = 0.12f;
        virtualCamera.LookAt = miner;
        virtualCamera.LookAtOffset = LookAhead;
        virtualCamera.FieldOfView = FieldOfView;
        virtualCamera.Noise.PositionAmplitude = new Vector3(0.03f, 0.03f, 0f);
        virtualCamera.Noise.RotationAmplitude = new Vector3(0.4f, 0.4f, 0.3f);
        return virtualCamera;
    }
}
