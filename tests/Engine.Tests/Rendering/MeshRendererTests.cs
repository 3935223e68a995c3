/*
 * Checks the local pose of a MeshRenderer, the matrix applied to the mesh before the object's
 * transform. A pose can be set as a whole matrix, as scale, turn and offset, or as a shared pose
 * that several renderers may use, and it reads back the same by each way. The tests also cover
 * refused matrices and the static change a new pose raises.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshRendererTests
{
    [Fact]
    public void Pose_reads_back_as_set_and_comes_before_the_transform()
    {
        using var t = new TestRuntime();
        var renderer = new GameObject("block").AddComponent<MeshRenderer>();
        renderer.Transform.Position = new Vector3(10f, 0f, 0f);
        // Vectors are rows here, so the factors apply from left to right: scale, then turn, then
        // lift.
        var pose = Matrix4x4.CreateScale(0.5f, 2f, 0.5f) * Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(0f, 1f, 0f);

        renderer.LocalPose = pose;

        Assert.Equal(pose, renderer.LocalPose);
        // The pose stands on the left because it acts first; the transform then moves the posed
        // mesh by 10 along X.
        Assert.Equal(pose * Matrix4x4.CreateTranslation(10f, 0f, 0f), renderer.WorldMatrix);
    }

    [Fact]
    public void A_scale_turn_and_offset_pose_keeps_its_turn_and_a_sheared_one_reads_back_whole()
    {
        using var t = new TestRuntime();
        var renderer = new GameObject("block").AddComponent<MeshRenderer>();
        var turn = Quaternions.Euler(0f, 37f, 0f);

        renderer.SetLocalPose(new Vector3(0.86f, 0.9f, 0.86f), turn, new Vector3(0f, 0.45f, 0f));
        Assert.Equal(turn, renderer.PoseRotation);
        Assert.Equal(Matrices.ScaleRotateTranslate(new Vector3(0.86f, 0.9f, 0.86f), turn, new Vector3(0f, 0.45f, 0f)), renderer.LocalPose);

        var sheared = Matrix4x4.Identity;
        // M21 adds half of y to x. No scale, turn and offset can express that, so the matrix reads
        // back whole while PoseRotation falls back to identity.
        sheared.M21 = 0.5f;
        renderer.LocalPose = sheared;
        Assert.Equal(sheared, renderer.LocalPose);
        Assert.Equal(Quaternion.Identity, renderer.PoseRotation);

        // Setting a pose from its parts after a sheared matrix must drop the matrix, or the shear
        // and the identity rotation would linger.
        renderer.SetSharedLocalPose(Vector3.One, turn, Vector3.Zero);
        Assert.Equal(Matrix4x4.CreateFromQuaternion(turn), renderer.LocalPose);
        Assert.Equal(turn, renderer.PoseRotation);
    }

    /// <summary>Meshes posed alike share their pose; one posed anew, in either way, leaves the others as they were.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shared_pose_is_left_alone_when_one_of_its_meshes_is_posed_anew(bool asMatrix)
    {
        using var t = new TestRuntime();
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        var turn = Quaternions.Euler(0f, 90f, 0f);
        var size = new Vector3(0.86f, 0.9f, 0.86f);
        var lift = new Vector3(0f, 0.45f, 0f);
        var shared = Matrices.ScaleRotateTranslate(size, turn, lift);
        a.SetSharedLocalPose(size, turn, lift);
        b.SetSharedLocalPose(size, turn, lift);

        // The first change moves the renderer off the shared pose, by matrix or by parts. The
        // second then poses it again, and neither write may reach the values the other renderer
        // still reads.
        if (asMatrix)
            a.LocalPose = Matrix4x4.CreateScale(2f);
        else
            a.SetLocalPose(size * 1.2f, turn, lift);
        a.SetLocalPose(size * 1.3f, Quaternion.Identity, Vector3.Zero);

        Assert.Equal(shared, b.LocalPose);
        Assert.Equal(turn, b.PoseRotation);
        Assert.Equal(Matrix4x4.CreateScale(size * 1.3f), a.LocalPose);
        // Going back to the same parts must find the shared pose with its first values, not those
        // written in between.
        a.SetSharedLocalPose(size, turn, lift);
        Assert.Equal(shared, a.LocalPose);
        Assert.Equal(shared, b.LocalPose);
    }

    /// <summary>
    /// An affine pose has 0, 0, 0, 1 in its fourth column. Each row breaks one of these, and M44 =
    /// 2 is refused even though the other three are zero.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0.1f, 1f)]
    [InlineData(0f, 0f, 0f, 2f)]
    public void A_projecting_pose_is_refused_and_the_old_one_kept(float m14, float m24, float m34, float m44)
    {
        using var t = new TestRuntime();
        var renderer = new GameObject("block").AddComponent<MeshRenderer>();
        var kept = Matrix4x4.CreateTranslation(1f, 2f, 3f);
        renderer.LocalPose = kept;
        var projecting = Matrix4x4.Identity;
        projecting.M14 = m14;
        projecting.M24 = m24;
        projecting.M34 = m34;
        projecting.M44 = m44;

        Assert.Throws<ArgumentException>(() => renderer.LocalPose = projecting);
        // The throw must come before anything is stored, so the earlier translation is still in
        // place.
        Assert.Equal(kept, renderer.LocalPose);
    }

    [Fact]
    public void A_new_pose_of_a_live_static_mesh_is_queued_for_the_bake()
    {
        using var t = new TestRuntime();
        var registry = t.Runtime.Rendering;
        var renderer = new GameObject("wall").AddComponent<MeshRenderer>();
        renderer.IsStatic = true;
        // Creating the renderer and marking it static may queue changes of their own. Clearing
        // them first means the flag below can only come from the new pose.
        registry.ClearStaticChanges();

        renderer.LocalPose = Matrix4x4.CreateScale(1f, 1.2f, 1f);

        Assert.True(renderer.PendingStaticChange);
    }
}
