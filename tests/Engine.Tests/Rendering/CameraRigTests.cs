/*
 * Runs a camera, a CameraBrain on the same object and one or more VirtualCamera rigs through whole
 * frames, then checks where the rendering camera ended up. Tests that need game objects open a
 * TestRuntime first, build the scene through MainCamera and Rig, and step it with Frames, since
 * the rigs reach the camera only as frames run. Assertions read the camera's transform and field
 * of view, or the brain's ActiveCamera and blend state. The last test samples SmoothNoise directly
 * and needs no runtime.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraRigTests
{
    private static (Camera Camera, CameraBrain Brain) MainCamera(float blendTime = 0.5f)
    {
        var obj = new GameObject("Main Camera");
        var camera = obj.AddComponent<Camera>();
        camera.IsMain = true;
        var brain = obj.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = blendTime;
        return (camera, brain);
    }

    /// <summary>
    /// Follow and LookAt get the same target, so a rig both keeps its offset from that target and
    /// turns towards it. The default priority of 10 makes two rigs equal unless a test says
    /// otherwise.
    /// </summary>
    private static VirtualCamera Rig(string name, Transform? follow, Vector3 offset, int priority = 10, float fov = 60f)
    {
        var rig = new GameObject(name).AddComponent<VirtualCamera>();
        rig.Follow = follow;
        rig.LookAt = follow;
        rig.FollowOffset = offset;
        rig.Priority = priority;
        rig.FieldOfView = fov;
        return rig;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}.");

    /// <summary>Moves the target in Update, as the miner's controller does.</summary>
    private sealed class Walker : Behaviour
    {
        /// <summary>
        /// Moves one unit per frame whatever the frame time, so the expected position depends on
        /// the frame count alone.
        /// </summary>
        public override void Update() => Transform.Position += new Vector3(0f, 0f, 1f);
    }

    [Fact]
    public void Follow_camera_keeps_its_offset_from_where_the_target_moved_this_frame_and_looks_at_it()
    {
        using var t = new TestRuntime();
        var (camera, _) = MainCamera();
        var miner = new GameObject("miner");
        miner.AddComponent<Walker>();
        Rig("follow", miner.Transform, new Vector3(0f, 8f, -6f));

        t.Frames(3);

        // After three updates the miner stands at z = 3, so the camera belongs at −6 + 3 = −3. A
        // rig placed before the miner's Update would lag one step behind, at −4.
        AssertNear(new Vector3(0f, 8f, -3f), camera.Transform.Position);
        // From (0, 8, −3) to the miner at (0, 0, 3) is (0, −8, 6), which has length 10, so forward
        // is (0, −0.8, 0.6).
        AssertNear(Vector3.Normalize(new Vector3(0f, -8f, 6f)), camera.Transform.Forward);
    }

    /// <summary>
    /// The miner is turned 90° about Y, which carries +Z to +X. An offset of (0, 5, −4) therefore
    /// stays as it is in world space but becomes (−4, 5, 0) in the target's frame.
    /// </summary>
    [Theory]
    [InlineData(CameraOffsetSpace.World, 0f, 5f, -4f)]
    [InlineData(CameraOffsetSpace.Target, -4f, 5f, 0f)]
    public void Offset_is_read_along_the_world_axes_or_in_the_targets_frame(CameraOffsetSpace space, float x, float y, float z)
    {
        using var t = new TestRuntime();
        var (camera, _) = MainCamera();
        var miner = new GameObject("miner");
        miner.Transform.Rotation = Quaternions.Euler(0f, 90f, 0f);
        var rig = Rig("follow", miner.Transform, new Vector3(0f, 5f, -4f));
        rig.OffsetSpace = space;

        t.Frames(1);

        AssertNear(new Vector3(x, y, z), camera.Transform.Position);
    }

    [Fact]
    public void Activating_a_camera_of_equal_or_higher_priority_blends_to_it_eased_and_deactivating_it_blends_back()
    {
        using var t = new TestRuntime();
        var (camera, brain) = MainCamera(blendTime: 0.5f);
        var target = new GameObject("miner").Transform;
        var near = Rig("default", target, new Vector3(0f, 6f, -6f), fov: 60f);
        var far = Rig("zoomed", target, new Vector3(0f, 12f, -6f), fov: 40f);
        // Both rigs have priority 10, so the zoomed one must start inactive for the default one to
        // be the view that the blend leaves from.
        far.GameObject.SetActive(false);
        t.Frames(1);
        Assert.Same(near, brain.ActiveCamera);
        Assert.False(brain.IsBlending);

        far.GameObject.SetActive(true);
        // Fifteen frames of 1/60 s are 0.25 s, half of the 0.5 s blend. The height is then midway
        // between 6 and 12, and the field of view midway between 60 and 40.
        t.Frames(15);
        Assert.Same(far, brain.ActiveCamera);
        Assert.True(brain.IsBlending);
        Assert.Equal(0.5f, brain.BlendProgress, 3);
        // Half-way in time is half-way in an ease-in-out, for position and field of view alike.
        AssertNear(new Vector3(0f, 9f, -6f), camera.Transform.Position, 1e-3f);
        Assert.Equal(50f, camera.FieldOfView, 2);

        t.Frames(15);
        Assert.False(brain.IsBlending);
        AssertNear(new Vector3(0f, 12f, -6f), camera.Transform.Position);

        far.GameObject.SetActive(false);
        // Three frames are only a tenth of the blend. Even without easing the height would have
        // dropped just to 11.4, while a cut would show 6 at once.
        t.Frames(3);
        Assert.Same(near, brain.ActiveCamera);
        Assert.True(camera.Transform.Position.Y > 11f, "Leaving the zoomed camera cut instead of blending.");
    }

    [Fact]
    public void Lower_priority_camera_does_not_take_over_and_the_first_camera_is_cut_to()
    {
        using var t = new TestRuntime();
        var (camera, brain) = MainCamera();
        var target = new GameObject("miner").Transform;
        var main = Rig("main", target, new Vector3(0f, 6f, -6f), priority: 20);
        t.Frames(1);
        // The first rig has no earlier view to blend from, so one frame is enough to put the
        // camera exactly on it.
        Assert.False(brain.IsBlending);
        AssertNear(new Vector3(0f, 6f, -6f), camera.Transform.Position);

        Rig("side", target, new Vector3(6f, 6f, 0f), priority: 5);
        t.Frames(1);

        Assert.Same(main, brain.ActiveCamera);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void Noise_shakes_the_view_only_while_its_amplitude_gain_is_not_zero()
    {
        using var t = new TestRuntime();
        var (camera, _) = MainCamera();
        var target = new GameObject("miner").Transform;
        var rig = Rig("follow", target, new Vector3(0f, 8f, -6f));
        t.Frames(1);
        var rest = (camera.Transform.Position, camera.Transform.Rotation);

        // The gain has not been touched yet, so this also pins down that a new rig is still by
        // default. The comparison is exact, with no tolerance.
        for (var i = 0; i < 10; i++)
        {
            t.Frames(1);
            Assert.Equal(rest, (camera.Transform.Position, camera.Transform.Rotation));
        }

        rig.Noise.AmplitudeGain = 5f;
        var moved = 0;
        for (var i = 0; i < 10; i++)
        {
            t.Frames(1);
            var offset = Vector3.Distance(rest.Position, camera.Transform.Position);
            // With each axis swinging by at most its amplitude times the gain of 5, the offset
            // cannot be longer than the scaled amplitude vector. The small extra term absorbs
            // rounding.
            Assert.True(offset <= Vector3.Distance(Vector3.Zero, rig.Noise.PositionAmplitude * 5f) + 1e-4f, $"Shook {offset} units.");
            // A frame counts as shaken if either position or rotation differs. Two still frames in
            // ten are allowed, as noise may pass close to zero.
            if (offset > 1e-4f || Quaternions.Angle(rest.Rotation, camera.Transform.Rotation) > 0.01f)
                moved++;
        }
        Assert.True(moved >= 8, $"Only {moved} of 10 frames shook.");

        rig.Noise.AmplitudeGain = 0f;
        t.Frames(1);
        // Exact equality with the rest pose shows that the shake is added afresh each frame and
        // leaves no drift behind.
        Assert.Equal(rest, (camera.Transform.Position, camera.Transform.Rotation));
        // The rig's own transform never carries the shake.
        AssertNear(new Vector3(0f, 8f, -6f), rig.Transform.Position);
    }

    [Fact]
    public void Smooth_noise_is_continuous_and_bounded()
    {
        var previous = SmoothNoise.Sample(0f, 3);
        var spread = 0f;
        // A thousand steps of 0.01 cover times up to 10. The limit of 0.1 per step catches jumps,
        // and the spread check below keeps a constant curve from passing.
        for (var i = 1; i <= 1000; i++)
        {
            var value = SmoothNoise.Sample(i * 0.01f, 3);
            Assert.InRange(value, -1f, 1f);
            Assert.True(MathF.Abs(value - previous) < 0.1f, $"Jumped at {i * 0.01f}.");
            spread = MathF.Max(spread, MathF.Abs(value));
            previous = value;
        }
        Assert.True(spread > 0.2f, "The noise hardly moves.");
        Assert.NotEqual(SmoothNoise.Sample(2.5f, 1), SmoothNoise.Sample(2.5f, 2));
    }
}
