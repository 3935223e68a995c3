using Engine.Rendering;
using System.Globalization;
using System.Numerics;

namespace Utility;

/// <summary>Rotation, colour, mask and vector helpers on engine types. Colours are RGBA in X, Y, Z, W.</summary>
public static partial class EngineExt
{
    /// <summary>Limits the rotation about the X axis to [minX, maxX] degrees; the result is not normalised.</summary>
    public static Quaternion ClampXAxis(this Quaternion q, float minX, float maxX)
    {
        var x = q.X / q.W;
        var y = q.Y / q.W;
        var z = q.Z / q.W;
        var angleX = 2f * MathF.Atan(x) * (180f / MathF.PI);
        if (angleX < minX)
            angleX = minX;
        else if (angleX > maxX)
            angleX = maxX;
        x = MathF.Tan(0.5f * angleX * (MathF.PI / 180f));
        return new Quaternion(x, y, z, 1f);
    }

    /// <summary>Whether bit <paramref name="layer"/> of the layer mask is set.</summary>
    public static bool Contains(this int mask, int layer) => (mask & (1 << layer)) != 0;

    /// <summary>The index of the mask's highest set bit; −1 for an empty mask.</summary>
    public static int MaskToLayer(this int mask) => mask == 0 ? -1 : BitOperations.Log2((uint)mask);

    /// <summary>An opaque colour from "RRGGBB" (further characters are ignored).</summary>
    public static Color HexToColor(this string hex)
    {
        var r = byte.Parse(hex.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var g = byte.Parse(hex.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var b = byte.Parse(hex.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(r / 255f, g / 255f, b / 255f, 1f);
    }

    /// <summary>Each channel one step of <paramref name="speed"/> towards <paramref name="desired"/>.</summary>
    public static Color MoveTowards(this Color current, Color desired, float speed) =>
        new(
            mathx.MoveTowards(current.R, desired.R, speed),
            mathx.MoveTowards(current.G, desired.G, speed),
            mathx.MoveTowards(current.B, desired.B, speed),
            mathx.MoveTowards(current.A, desired.A, speed));

    /// <summary>Sets NaN components to 0; infinities stay.</summary>
    public static void FixNaNs(this ref Vector3 value)
    {
        if (float.IsNaN(value.X))
            value.X = 0;
        if (float.IsNaN(value.Y))
            value.Y = 0;
        if (float.IsNaN(value.Z))
            value.Z = 0;
    }
}
