using System.Numerics;
using Engine.Core;

namespace Utility.WhenEnabled;

/// <summary>Turns its transform to a random angle about an axis every time it is enabled.</summary>
public sealed class RandomizeRotation_WhenEnabled : Behaviour
{
    private Vector3 _rndAxis;
    private float _minAngle;
    private float _maxAngle = 360f;
    private Quaternion _initialRotation = Quaternion.Identity;
    private Transform? _transform;

    public Vector3 Axis
    {
        get => _rndAxis;
        set => _rndAxis = value;
    }

    public float MinAngle
    {
        get => _minAngle;
        set => _minAngle = value;
    }

    public float MaxAngle
    {
        get => _maxAngle;
        set => _maxAngle = value;
    }

    public Quaternion InitialRotation
    {
        get => _initialRotation;
        set => _initialRotation = value;
    }

    /// <summary>The transform turned; its own when none is set.</summary>
    public Transform? Target
    {
        get => _transform;
        set => _transform = value;
    }

    public override void OnEnable()
    {
        var angle = EngineRandom.Range(_minAngle, _maxAngle);
        (_transform ?? Transform).Rotation = _initialRotation * Quaternions.AngleAxis(angle, _rndAxis);
    }
}
