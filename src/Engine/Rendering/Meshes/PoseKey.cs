using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A scale, turn and offset as a lookup key for the registry's shared poses. A rebuild of the largest maze looks up
/// fifty thousand of them, so the hash mixes the raw bits of the parts a maze's poses differ in (the turn and the
/// size) rather than combining every component's own hash.
/// </summary>
internal readonly struct PoseKey(Vector3 scale, Quaternion rotation, Vector3 offset) : IEquatable<PoseKey>
{
    private readonly Vector3 _scale = scale;
    private readonly Quaternion _rotation = rotation;
    private readonly Vector3 _offset = offset;

    public bool Equals(PoseKey other) => _rotation == other._rotation && _scale == other._scale && _offset == other._offset;

    public override bool Equals(object? obj) => obj is PoseKey other && Equals(other);

    public override int GetHashCode()
    {
        var hash = (uint)BitConverter.SingleToInt32Bits(_rotation.Y) * 0x9E3779B1u;
        hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(_rotation.W)) * 0x85EBCA77u;
        hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(_scale.X + _scale.Y)) * 0xC2B2AE3Du;
        return (int)(hash ^ (hash >> 15));
    }
}
