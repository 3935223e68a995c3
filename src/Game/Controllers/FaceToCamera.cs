/*
 * Start looks up the main camera once and LateUpdate turns the object by it, so a camera that
 * becomes main later is not followed.
 */
using Engine.Core;
using Engine.Rendering;

namespace Controllers;

/// <summary>Keeps a world-space label or sprite facing the main camera.</summary>
public sealed class FaceToCamera : Behaviour
{
    private Transform? _camera;

    public override void Start() => _camera = Camera.Main?.Transform;

    public override void LateUpdate()
    {
        if (_camera == null)
            return;
        var away = Transform.Position - _camera.Position;
        // Within 0.0001 units of the camera the offset gives no usable direction, so the last
        // rotation stays.
        if (away.LengthSquared() > 1e-8f)
            Transform.Rotation = Quaternions.LookRotation(away, System.Numerics.Vector3.UnitY);
    }
}
