using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// One camera set-up for a <see cref="CameraBrain"/>: it follows a target at an offset, looks at a target, and
/// shakes through its <see cref="Noise"/> stage. Live while enabled and active; the brain shows the live one of
/// highest <see cref="Priority"/> (on a tie, the one that became live last), so activating an object switches
/// the view. Each frame, in the late phase, it moves its own transform to the pose it computes.
/// </summary>
public sealed class VirtualCamera : RenderComponent
{
    private float _fieldOfView = 60f;
    private bool _snap = true;

    public int Priority { get; set; } = 10;

    /// <summary>The camera keeps <see cref="FollowOffset"/> from this target; without one it stays where it is put.</summary>
    public Transform? Follow { get; set; }

    public Vector3 FollowOffset { get; set; } = new(0f, 8f, -6f);

    public CameraOffsetSpace OffsetSpace { get; set; } = CameraOffsetSpace.World;

    /// <summary>Seconds to close most of the gap to the follow point; 0 keeps it exactly on the point.</summary>
    public float FollowDamping { get; set; }

    /// <summary>The camera turns to this target; without one it keeps its own rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Added to the look-at target's position, in world units.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Vertical field of view in degrees, between 1 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public CameraNoise Noise { get; } = new();

    /// <summary>The pose the brain takes from this camera: its own pose with the noise on top.</summary>
    public CameraPose State { get; private set; }

    internal override void AddTo(RenderRegistry registry)
    {
        registry.VirtualCameras.Add(this);
        _snap = true;
    }

    internal override void RemoveFrom(RenderRegistry registry) => registry.VirtualCameras.Remove(this);

    internal void UpdateState(float dt)
    {
        var transform = Transform;
        var position = transform.Position;
        if (Follow is { IsDestroyed: false } follow)
        {
            var offset = OffsetSpace == CameraOffsetSpace.Target ? Vector3.Transform(FollowOffset, follow.Rotation) : FollowOffset;
            var goal = follow.Position + offset;
            position = _snap || FollowDamping <= 0f || dt <= 0f
                ? goal
                : Vector3.Lerp(position, goal, 1f - MathF.Exp(-dt / FollowDamping * 3f));
        }
        var rotation = transform.Rotation;
        if (LookAt is { IsDestroyed: false } lookAt)
        {
            var direction = lookAt.Position + LookAtOffset - position;
            if (direction.LengthSquared() > 1e-8f)
                rotation = Quaternions.LookRotation(direction, Vector3.UnitY);
        }
        _snap = false;
        if (Follow != null || LookAt != null)
            transform.SetPositionAndRotation(position, rotation);
        Noise.Step(dt);
        State = Noise.Apply(new CameraPose(position, rotation, _fieldOfView));
    }
}
