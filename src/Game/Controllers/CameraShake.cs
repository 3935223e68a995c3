using Engine.Core;
using Engine.Rendering;

namespace Controllers;

/// <summary>
/// Shakes the follow camera for <see cref="time"/> seconds after each pickaxe hit. It drives the noise of every
/// camera set-up on its object and below it, so the shake shows whichever set-up is live.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public float intensity = 5;
    public float time = 0.1f;

    private readonly List<VirtualCamera> _virtualCameras = new();
    private float _shakeTimer;

    public override void Awake() => GetComponentsInChildren(_virtualCameras, includeInactive: true);

    /// <summary>Starts a shake, or restarts the one running.</summary>
    public void ShakeCamera()
    {
        SetGain(intensity);
        _shakeTimer = time;
    }

    public override void Update()
    {
        if (_shakeTimer <= 0)
            return;
        _shakeTimer -= Time.DeltaTime;
        if (_shakeTimer <= 0)
            SetGain(0);
    }

    private void SetGain(float gain)
    {
        for (var i = 0; i < _virtualCameras.Count; i++)
            _virtualCameras[i].Noise.AmplitudeGain = gain;
    }
}
