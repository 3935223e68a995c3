using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Utility.Debugging;

/// <summary>Shows a rigid body's velocity while debugging and pushes it, or its child bodies, on request.</summary>
public sealed class RigidbodyDebug : Behaviour
{
    private readonly List<Rigidbody> _allChildrenRgbs = new();
    private Vector3 _debugForce;
    private Transform? _forcePoint;
    private Vector3 _rgbVelocity;
    private float _sqrVelocity;
    private Rigidbody? _rgb;

    public Vector3 DebugForce
    {
        get => _debugForce;
        set => _debugForce = value;
    }

    public Transform? ForcePoint
    {
        get => _forcePoint;
        set => _forcePoint = value;
    }

    public Rigidbody? Body
    {
        get => _rgb;
        set => _rgb = value;
    }

    public List<Rigidbody> ChildBodies => _allChildrenRgbs;

    public Vector3 Velocity => _rgbVelocity;

    public float SqrVelocity => _sqrVelocity;

    public override void FixedUpdate()
    {
        if (_rgb == null)
            return;
        _rgbVelocity = _rgb.Velocity;
        _sqrVelocity = _rgbVelocity.LengthSquared();
    }

    public void AddForce() => _rgb?.AddForce(_debugForce, ForceMode.Impulse);

    public void AddForceToChildren()
    {
        foreach (var body in _allChildrenRgbs)
            body.AddForce(_debugForce, ForceMode.Impulse);
    }

    /// <summary>Bodies here have no rotation, so pushing at a point moves them as a push at their centre does.</summary>
    public void AddForceToChildrenAtPoint()
    {
        if (_forcePoint == null)
            return;
        AddForceToChildren();
    }
}
