using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The shake stage of a virtual camera: smooth noise moving and turning the view about its pose. The profile
/// (amplitudes, frequency) says what a shake looks like; <see cref="AmplitudeGain"/> and
/// <see cref="FrequencyGain"/> scale it at run time, and an amplitude gain of 0 leaves the view untouched.
/// </summary>
public sealed class CameraNoise
{
    private static int _seeds;
    private readonly int _seed = Interlocked.Increment(ref _seeds) * 16;
    private float _phase;

    public float AmplitudeGain { get; set; }

    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Largest move along the view's right, up and forward axes at gain 1, in world units.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.04f, 0.04f, 0f);

    /// <summary>Largest turn in pitch, yaw and roll at gain 1, in degrees.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(0.6f, 0.6f, 0.4f);

    /// <summary>Noise cycles per second at frequency gain 1.</summary>
    public float Frequency { get; set; } = 12f;

    /// <summary>Applies the noise at its current phase to a pose.</summary>
    public CameraPose Apply(in CameraPose pose)
    {
        if (AmplitudeGain == 0f)
            return pose;
        var move = new Vector3(Channel(0) * PositionAmplitude.X, Channel(1) * PositionAmplitude.Y, Channel(2) * PositionAmplitude.Z) * AmplitudeGain;
        var degrees = new Vector3(Channel(3) * RotationAmplitude.X, Channel(4) * RotationAmplitude.Y, Channel(5) * RotationAmplitude.Z) * AmplitudeGain;
        var turn = Quaternion.CreateFromYawPitchRoll(degrees.Y * MathF.PI / 180f, degrees.X * MathF.PI / 180f, degrees.Z * MathF.PI / 180f);
        return pose with
        {
            Position = pose.Position + Vector3.Transform(move, pose.Rotation),
            Rotation = Quaternion.Normalize(pose.Rotation * turn),
        };
    }

    internal void Step(float dt) => _phase += dt * Frequency * FrequencyGain;

    private float Channel(int channel) => SmoothNoise.Sample(_phase, _seed + channel);
}
