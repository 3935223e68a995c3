using System.Numerics;

namespace Engine.Raylib.Baking;

/// <summary>
/// A cube's frame as the baker keeps it: its centre, and for a cube turned about the vertical alone (every block and
/// wall of a maze) the five numbers of its axes that are not zero, 32 bytes instead of 48. The frame it gives back
/// is the one it was made from, but for the sign of a zero.
/// </summary>
internal readonly struct UprightFrame
{
    public readonly Vector3 Centre;
    private readonly float _xx;
    private readonly float _xz;
    private readonly float _yy;
    private readonly float _zx;
    private readonly float _zz;

    private UprightFrame(Vector3 centre, float xx, float xz, float yy, float zx, float zz)
    {
        Centre = centre;
        _xx = xx;
        _xz = xz;
        _yy = yy;
        _zx = zx;
        _zz = zz;
    }

    /// <summary>
    /// False, keeping only the centre, when the local up is not exactly world up or down or a level axis has any
    /// height: such a frame must be kept whole elsewhere.
    /// </summary>
    public static bool TryFrom(in Matrix4x4 world, out UprightFrame frame)
    {
        if (world.M12 != 0f || world.M21 != 0f || world.M23 != 0f || world.M32 != 0f)
        {
            frame = new UprightFrame(world.Translation, 0f, 0f, 0f, 0f, 0f);
            return false;
        }
        frame = new UprightFrame(world.Translation, world.M11, world.M13, world.M22, world.M31, world.M33);
        return true;
    }

    public CubeFrame ToFrame() => new(new Vector3(_xx, 0f, _xz), new Vector3(0f, _yy, 0f), new Vector3(_zx, 0f, _zz), Centre);
}
