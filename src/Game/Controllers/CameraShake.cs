using Engine.Core;
using Engine.Rendering;

namespace Controllers;

/// <summary>Shakes the follow camera for <see cref="time"/> seconds after each pickaxe hit.</summary>
public sealed class CameraShake : Behaviour
{
    public float intensity = 5;
    public float time = 0.1f;

    private VirtualCamera? _virtualCamera;
    private float _shakeTimer;

    public override void Awake() => _virtualCamera = GetComponent<VirtualCamera>();

    /// <summary>Starts a shake, or restarts the one running.</summary>
    public void ShakeCamera()
    {
        if (_virtualCamera != null)
            _virtualCamera.Noise.AmplitudeGain = intensity;
        _shakeTimer = time;
    }

    public override void Update()
    {
        if (_shakeTimer <= 0)
            return;
        _shakeTimer -= Time.DeltaTime;
        if (_shakeTimer <= 0 && _virtualCamera != null)
            _virtualCamera.Noise.AmplitudeGain = 0;
    }
}
