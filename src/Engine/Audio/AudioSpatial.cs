using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Distance attenuation and panning for 3D sources: gain falls as min distance / distance between the min and
/// max distances (and stays at its max-distance value beyond), pan follows the listener's right axis. Spatial
/// blend mixes between the plain 2D gains and these.
/// </summary>
public static class AudioSpatial
{
    public static void Gains(Vector3 source, Vector3 listener, Vector3 listenerRight, float spatialBlend,
        float minDistance, float maxDistance, out float left, out float right)
    {
        var offset = source - listener;
        var distance = offset.Length();
        var min = MathF.Max(minDistance, 1e-4f);
        var attenuation = min / Math.Clamp(distance, min, MathF.Max(min, maxDistance));
        var pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, listenerRight), -1f, 1f) : 0f;
        var blend = Math.Clamp(spatialBlend, 0f, 1f);
        var gain = 1f + (attenuation - 1f) * blend;
        pan *= blend;
        left = gain * MathF.Min(1f, 1f - pan);
        right = gain * MathF.Min(1f, 1f + pan);
    }
}
