using Engine.Core;
using UpdateSys;
using Utility;

namespace Audio;

/// <summary>
/// Follows a target's position and rotation after every frame, and offers a shared transform that sounds can be
/// attached to (<see cref="Transform"/>: the target as it was when this component was enabled).
/// </summary>
public sealed class AudioSync : Singleton<AudioSync>, ILateUpdatable
{
    public Transform? _syncToTransform;

    public static new Transform? Transform { get; private set; }

    /// <summary>The followed transform; setting one starts following it, while <see cref="Transform"/> keeps its value.</summary>
    public Transform? SyncToTransform
    {
        get => _syncToTransform;
        set
        {
            _syncToTransform = value;
            if (value != null)
                this.StartLateUpdate();
        }
    }

    public override void OnEnable()
    {
        Transform = _syncToTransform;
        if (_syncToTransform != null)
            this.StartLateUpdate();
    }

    /// <summary>With no target among the loaded objects, this object follows itself.</summary>
    public override void Start()
    {
        if (GameObject.Scene.FindFirstObjectByType<AudioSyncTarget>() == null)
            GameObject.AddComponent<AudioSyncTarget>();
    }

    public void OnSystemLateUpdate(float deltaTime)
    {
        var target = _syncToTransform;
        if (target == null || target.IsDestroyed)
        {
            this.StopLateUpdate();
            return;
        }
        base.Transform.SetPositionAndRotation(target.Position, target.Rotation);
    }

    public override void OnDisable() => this.StopLateUpdate();

    /// <summary>Forgets the shared transform, which outlives each runtime, so each test starts clean.</summary>
    internal static void ResetForTests() => Transform = null;
}
