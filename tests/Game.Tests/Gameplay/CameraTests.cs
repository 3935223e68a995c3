/*
 * Runs the camera rig in a live `PlayWorld`: following the miner, switching between the default
 * and zoomed set-ups, shaking, and turning labels. xUnit creates a new instance for each test, so
 * each starts from a fresh world and disposes it afterwards. Tests move the miner or raise a call,
 * step frames of 1/60 s, then read the resulting state.
 */
using System.Numerics;
using Controllers;
using Engine.Core;
using Engine.Rendering;
using Game.Scenes;

namespace Game.Tests.Gameplay;

public class CameraTests : IDisposable
{
    private readonly PlayWorld _world = new();

    public void Dispose() => _world.Dispose();

    private CameraDistanceController Distance => _world.Active<CameraDistanceController>().Single();

    [Fact]
    public void The_follow_rig_keeps_the_miner_in_view_as_it_walks()
    {
        var camera = Camera.Main!;
        _world.Frames(30);
        var before = camera.WorldToScreenPoint(_world.Player.Transform.Position, 540, 960);

        _world.PlaceMiner(new Vector3(3f, 1.1f, -8f));
        _world.Frames(60);
        var after = camera.WorldToScreenPoint(_world.Player.Transform.Position, 540, 960);

        Assert.InRange(after.X, before.X - 5f, before.X + 5f);
        Assert.InRange(after.Y, before.Y - 5f, before.Y + 5f);
    }

    /// <summary>
    /// Both comparisons are strict, so standing exactly on `ZDist` keeps whichever set-up is
    /// active. The test reaches that value once from each side to show that it neither zooms in nor
    /// back.
    /// </summary>
    [Fact]
    public void The_view_switches_past_z_dist_and_back_below_it_but_never_at_exactly_z_dist()
    {
        var distance = Distance;
        var brain = _world.Active<CameraBrain>().Single();

        _world.PlaceMiner(new Vector3(0f, 1.1f, CameraRigBuilder.ZDist));
        _world.Frames(3);
        Assert.False(distance.Zoomed);
        Assert.True(distance.DefaultCamera!.ActiveSelf && !distance.ZoomedCamera!.ActiveSelf);

        _world.PlaceMiner(new Vector3(0f, 1.1f, CameraRigBuilder.ZDist + 0.01f));
        _world.Frames(1);
        Assert.True(distance.Zoomed && distance.ZoomedCamera.ActiveSelf && !distance.DefaultCamera.ActiveSelf);
        // The swap of active cameras shows after one frame; the blend is checked a frame later.
        _world.Frames(1);
        Assert.True(brain.IsBlending);

        _world.PlaceMiner(new Vector3(0f, 1.1f, CameraRigBuilder.ZDist));
        _world.Frames(3);
        Assert.True(distance.Zoomed);

        _world.PlaceMiner(new Vector3(0f, 1.1f, CameraRigBuilder.ZDist - 0.01f));
        _world.Frames(1);
        Assert.False(distance.Zoomed);
        Assert.True(distance.DefaultCamera.ActiveSelf);
    }

    /// <summary>
    /// Six hits come three frames (0.05 s) apart, so the shaking spans far more than 0.1 s and
    /// survives only if each hit restarts the time. Both set-ups carry the same gain, so a switch
    /// of view would not cut the shake short.
    /// </summary>
    [Fact]
    public void Hits_a_twentieth_of_a_second_apart_keep_both_set_ups_shaking_until_a_tenth_after_the_last()
    {
        var shake = _world.Active<CameraShake>().Single();
        var noise = Distance.DefaultCamera!.GetComponent<VirtualCamera>()!.Noise;
        var zoomedNoise = Distance.ZoomedCamera!.GetComponent<VirtualCamera>()!.Noise;

        for (var i = 0; i < 6; i++)
        {
            shake.ShakeCamera();
            Assert.Equal((shake.intensity, shake.intensity), (noise.AmplitudeGain, zoomedNoise.AmplitudeGain));
            _world.Frames(3);
            Assert.Equal(shake.intensity, noise.AmplitudeGain);
        }
        // Three frames after the last hit make 0.05 s of the 0.1 s; four more end it.
        _world.Frames(1);
        Assert.Equal(shake.intensity, noise.AmplitudeGain);
        // Seven frames after the last hit make about 0.117 s, past the 0.1 s limit.
        _world.Frames(3);
        Assert.Equal((0f, 0f), (noise.AmplitudeGain, zoomedNoise.AmplitudeGain));
    }

    [Fact]
    public void A_swing_that_hits_shakes_the_camera()
    {
        var noise = Distance.DefaultCamera!.GetComponent<VirtualCamera>()!.Noise;
        // With 100 hit points the block outlasts a few swings, and no input is given.
        _world.PlaceBlock(new Vector3(0f, 0f, -4.3f), hp: 100);

        Assert.True(_world.RunUntil(() => noise.AmplitudeGain > 0f, 2f));
    }

    [Fact]
    public void Face_to_camera_turns_its_front_to_the_camera_and_face_to_point_looks_up_toward_forward()
    {
        var label = new GameObject("Label", _world.Scene);
        label.Transform.Position = new Vector3(2f, 0f, 4f);
        label.AddComponent<FaceToCamera>();
        var sign = new GameObject("Sign", _world.Scene);
        sign.AddComponent<FaceToPoint>();

        _world.Frames(2);

        // Forward must point from the camera to the label, that is, away from the viewer.
        var away = Vector3.Normalize(label.Transform.Position - Camera.Main!.Transform.Position);
        Assert.Equal(away, label.Transform.Forward, new NearVector(1e-4f));
        Assert.Equal(Vector3.Normalize(new Vector3(0f, 1f, 1f)), sign.Transform.Forward, new NearVector(1e-4f));
    }
}
