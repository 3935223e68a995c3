using System.Numerics;

namespace Engine.Raylib.Drawing;

/// <summary>What every drawing pass of a frame needs to know about the camera.</summary>
public readonly record struct ViewState(Vector3 Position, Vector3 Right, Vector3 Up, Frustum Frustum, FogSettings Fog)
{
    /// <summary>Past this distance fog covers everything, so nothing there needs drawing.</summary>
    public float HiddenBeyond => Fog.Enabled ? Fog.End : float.MaxValue;

    /// <summary>Past this distance the fog is more than half way: side faces there are not worth drawing.</summary>
    public float TopsOnlyBeyond => Fog.Enabled ? Fog.Start + (Fog.End - Fog.Start) * 0.5f : float.MaxValue;

    /// <summary>In view and not wholly fogged.</summary>
    public bool Sees(Vector3 centre, float radius) =>
        Frustum.Intersects(centre, radius) && Vector3.Distance(centre, Position) - radius < HiddenBeyond;
}
