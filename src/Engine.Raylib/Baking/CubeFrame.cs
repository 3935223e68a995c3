using System.Numerics;

namespace Engine.Raylib.Baking;

/// <summary>
/// A baked cube's world matrix without its fourth column, which is (0, 0, 0, 1) for every scale, turn and move:
/// its three axes, each as long as the cube's side along it, and its centre.
/// </summary>
internal readonly struct CubeFrame
{
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 Centre;

    public CubeFrame(in Matrix4x4 world)
        : this(new Vector3(world.M11, world.M12, world.M13), new Vector3(world.M21, world.M22, world.M23),
            new Vector3(world.M31, world.M32, world.M33), world.Translation)
    {
    }

    public CubeFrame(Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 centre)
    {
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Centre = centre;
    }

    public bool Matches(in Matrix4x4 world) =>
        AxisX == new Vector3(world.M11, world.M12, world.M13) &&
        AxisY == new Vector3(world.M21, world.M22, world.M23) &&
        AxisZ == new Vector3(world.M31, world.M32, world.M33) &&
        Centre == world.Translation;
}
