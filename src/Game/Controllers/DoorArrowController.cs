using System.Numerics;
using Engine.Core;

namespace Controllers;

/// <summary>Turns toward the exit the scene finds first and shows its arrow while the exit is more than 3 units away.</summary>
public sealed class DoorArrowController : Behaviour
{
    private const float ShowBeyond = 3f;

    public float damping = 100;
    public GameObject? arrow;

    private Transform? _doorTransform;

    public override void LateUpdate()
    {
        var exit = GameObject.Scene.FindFirstObjectByType<FinishTriggerController>();
        if (exit == null)
            return;
        _doorTransform = exit.Transform;
        var offset = _doorTransform.Position - Transform.Position;
        arrow?.SetActive(offset.Length() > ShowBeyond);
        if (offset.LengthSquared() < 1e-8f)
            return;
        var look = Quaternions.LookRotation(offset, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, MathF.Min(Time.DeltaTime * damping, 1f));
    }
}
