namespace Engine.Rendering;

/// <summary>
/// Drives the <see cref="Camera"/> on its own object from the live virtual cameras, once per frame in the late
/// phase (after the game's late updates, so it sees targets where Update left them). When the best virtual camera
/// changes, the view blends from where it was to the new camera over <see cref="DefaultBlendTime"/>, easing in and
/// out in position, rotation and field of view; a switch during a blend starts from the mid-blend view.
/// </summary>
public sealed class CameraBrain : RenderComponent
{
    private CameraPose _output;
    private CameraPose _blendFrom;
    private bool _hasOutput;
    private float _blendElapsed;
    private float _blendDuration;

    /// <summary>Seconds a switch between virtual cameras takes; 0 cuts at once.</summary>
    public float DefaultBlendTime { get; set; } = 1f;

    /// <summary>The virtual camera shown (or being blended to); none when no virtual camera is live.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending => _blendDuration > 0f && _blendElapsed < _blendDuration;

    /// <summary>How far the current blend has run, 0 to 1, before easing; 1 when not blending.</summary>
    public float BlendProgress => IsBlending ? _blendElapsed / _blendDuration : 1f;

    /// <summary>The pose written to the camera last frame.</summary>
    public CameraPose Output => _output;

    internal override void AddTo(RenderRegistry registry)
    {
        registry.Brains.Add(this);
        _hasOutput = false;
        ActiveCamera = null;
        _blendDuration = 0f;
    }

    internal override void RemoveFrom(RenderRegistry registry) => registry.Brains.Remove(this);

    internal void UpdateRig(RenderList<VirtualCamera> cameras, float dt)
    {
        var best = Choose(cameras);
        if (best == null)
        {
            ActiveCamera = null;
            return;
        }
        if (best != ActiveCamera)
        {
            var blend = _hasOutput && ActiveCamera != null && DefaultBlendTime > 0f;
            _blendFrom = _output;
            _blendElapsed = 0f;
            _blendDuration = blend ? DefaultBlendTime : 0f;
            ActiveCamera = best;
        }
        var pose = best.State;
        if (IsBlending)
        {
            _blendElapsed = MathF.Min(_blendElapsed + dt, _blendDuration);
            pose = CameraPose.Blend(_blendFrom, pose, _blendElapsed / _blendDuration);
        }
        _output = pose;
        _hasOutput = true;
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var camera = GameObject.GetComponent<Camera>();
        if (camera != null)
            camera.FieldOfView = pose.FieldOfView;
    }

    private static VirtualCamera? Choose(RenderList<VirtualCamera> cameras)
    {
        VirtualCamera? best = null;
        for (var i = 0; i < cameras.Count; i++)
            if (best == null || cameras[i].Priority >= best.Priority)
                best = cameras[i];
        return best;
    }
}
