using System.Numerics;

namespace Engine.Raylib.Drawing;

/// <summary>
/// What every drawing pass of a frame needs to know about the camera. <see cref="FocalPixels"/> is how many
/// pixels a length of one shows at a depth of one.
/// </summary>
public readonly record struct ViewState(Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward, float FocalPixels, Frustum Frustum, FogSettings Fog)
{
    /// <summary>Nearer than this, a length shows as large as it can.</summary>
    private const float NearestDepth = 0.01f;

    /// <summary>Past this distance fog covers everything, so nothing there needs drawing.</summary>
    public float HiddenBeyond => Fog.Enabled ? Fog.End : float.MaxValue;

    /// <summary>A unit-high side face seen from farther than this spans fewer pixels than this.</summary>
    public const float SideFacePixels = 2f;

    /// <summary>
    /// Past this distance side faces are not worth drawing: the fog is more than half way there, or a unit-high side
    /// spans fewer than <see cref="SideFacePixels"/> pixels.
    /// </summary>
    public float TopsOnlyBeyond => MathF.Min(Fog.Enabled ? Fog.Start + (Fog.End - Fog.Start) * 0.5f : float.MaxValue, FocalPixels / SideFacePixels);

    /// <summary>In view and not wholly fogged.</summary>
    public bool Sees(Vector3 centre, float radius) =>
        Frustum.Intersects(centre, radius) && Vector3.Distance(centre, Position) - radius < HiddenBeyond;

    /// <summary>How many pixels <paramref name="length"/> at <paramref name="centre"/> spans on screen.</summary>
    public float PixelsAcross(Vector3 centre, float length) =>
        length * FocalPixels / MathF.Max(Vector3.Dot(centre - Position, Forward), NearestDepth);
}
