using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Pooling;
using UpdateSys;

namespace Audio;

/// <summary>
/// A pooled object that plays one event on its source and drives the source's volume, start delay and pitch
/// through the update dispatcher until the clip ends; the auto pooler then takes it back. Times are the
/// dispatcher's (<see cref="UpdateSystem.TimeTotal"/>), so they follow its time scale.
/// </summary>
public sealed class AudioObject : Behaviour, IUpdatable, IDelayedDespawnElement
{
    /// <summary>For a looping event: seconds it may play before the object counts as available again; 0 is no limit.</summary>
    public float LoopingDurationTimeLimit;

    /// <summary>The pitch ignores <see cref="TimeScale"/>.</summary>
    public bool IgnoreTimeScale;

    /// <summary>Registered for per-frame calls.</summary>
    public bool UpdateRunning;

    internal AudioSource _mimicSource = null!;
    internal Transform _transform = null!;
    internal GameObject _gameObject = null!;
    internal bool _shouldResetTimer;

    private AudioEvent? _ae;
    private float _volumeModifier = 1f;
    private float _startTime;
    private float _pitch;
    private float _delayBeforePlaying;
    private bool _looping;
    private float _initialVolume;
    private bool _shouldDecommission;
    private float _decommissionTimeStart;
    private float _lerpStartVolume;

    /// <summary>Pitch multiplier of every object that does not ignore it, shared by all.</summary>
    public static float TimeScale { get; set; } = 1f;

    public AudioEvent? AudioEvent => _ae;

    public AudioSource MimicSource => _mimicSource;

    /// <summary>The caller's volume factor; setting it while an event is set rewrites the source's volume at once.</summary>
    public float VolumeModifier
    {
        get => _volumeModifier;
        set
        {
            _volumeModifier = value;
            if (_ae != null)
                _mimicSource.Volume = _initialVolume * _ae.VolumeModifier * value;
        }
    }

    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    /// <summary>
    /// A running loop only once its time limit has passed (never without one); anything else once its source has
    /// stopped and its updates have ended.
    /// </summary>
    public bool IsAvailable
    {
        get
        {
            if (_looping && UpdateRunning)
                return LoopingDurationTimeLimit > 0f && UpdateSystem.TimeTotal - _startTime > LoopingDurationTimeLimit;
            return !_mimicSource.IsPlaying && !UpdateRunning;
        }
    }

    /// <summary>
    /// Starts playing the event already set up on the source. With <paramref name="fit"/> the pitch is chosen so
    /// that all the event's clips last <paramref name="fitDuration"/> seconds; a duration or length of zero leaves
    /// the pitch as it is.
    /// </summary>
    public void Initialize(AudioEvent ae, bool fit, float fitDuration)
    {
        _ae = ae;
        _startTime = UpdateSystem.TimeTotal;
        var sourcePitch = _mimicSource.Pitch;
        _pitch = sourcePitch;
        var length = ae!.TotalLength;
        if (fit && fitDuration > 0f && sourcePitch > 0f && length > 0f)
            _pitch = length / (sourcePitch * fitDuration);
        _looping = ae.IsLooping;
        _initialVolume = ae.SampleVolume();
        if (!UpdateRunning)
        {
            _delayBeforePlaying = ae.DelayBeforePlaying;
            this.StartUpdate();
            UpdateRunning = true;
        }
        PerformUpdateLogic(Time.DeltaTime);
        _mimicSource.Play();
    }

    public void OnSystemUpdate(float deltaTime)
    {
        if (PerformUpdateLogic(deltaTime))
            return;
        UpdateRunning = false;
        this.StopUpdate();
    }

    /// <summary>One step of volume, delay and pitch; false once the sound has ended.</summary>
    public bool PerformUpdateLogic(float dt)
    {
        if (_shouldDecommission)
        {
            var duration = _ae?.FadeOutDuration ?? 0f;
            var p = duration > 0f ? (UpdateSystem.TimeTotal - _decommissionTimeStart) / duration : 1f;
            if (p >= 1f)
            {
                _mimicSource.Volume = 0f;
                UpdateRunning = false;
                this.StopUpdate();
                Decommission();
                return true;
            }
            _initialVolume = _lerpStartVolume * (1f - Math.Clamp(p, 0f, 1f));
        }
        var modifier = _ae?.VolumeModifier ?? 1f;
        _mimicSource.Volume = _initialVolume * modifier * _volumeModifier;
        if (_delayBeforePlaying > 0f)
        {
            _mimicSource.Pitch = 0f;
            _delayBeforePlaying -= dt;
            return true;
        }
        if (!_mimicSource.IsPlaying)
            return false;
        _mimicSource.Pitch = (IgnoreTimeScale ? 1f : TimeScale) * _pitch;
        return true;
    }

    public void AddPitchModifier(float pitch) => _pitch += pitch;

    public void Stop()
    {
        _mimicSource.Stop();
        UpdateRunning = false;
        this.StopUpdate();
    }

    /// <summary>Re-parents without keeping the world placement, then stands at <paramref name="pos"/>.</summary>
    public void AttachTo(Transform trm, Vector3 pos)
    {
        if (!IsCommissioned)
            return;
        _transform.SetParent(trm, worldPositionStays: false);
        _transform.Position = pos;
    }

    public void AttachTo(Transform trm, Vector3 pos, Quaternion rot)
    {
        if (!IsCommissioned)
            return;
        _transform.SetParent(trm, worldPositionStays: false);
        _transform.SetPositionAndRotation(pos, rot);
    }

    public void SetPosition(Vector3 pos) => _transform.Position = pos;

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot) => _transform.SetPositionAndRotation(pos, rot);

    public void Detach()
    {
        if (IsCommissioned)
            _transform.SetParent(null);
    }

    /// <summary>Fades the sound out over the event's fade-out duration, then returns the object to its pool.</summary>
    public void DelayedDecommission()
    {
        if (!IsCommissioned)
            return;
        _shouldDecommission = true;
        _lerpStartVolume = _initialVolume;
        _decommissionTimeStart = UpdateSystem.TimeTotal;
    }

    public void Commission()
    {
        _shouldResetTimer = false;
        VolumeModifier = 1f;
        _gameObject.SetActive(true);
    }

    public void Decommission()
    {
        if (!IsCommissioned)
            return;
        _gameObject.SetActive(false);
        _transform.SetParent(null);
        _shouldDecommission = false;
        PoolingExt.ReturnToPool(this);
    }

    /// <summary>Leaves its pool and, since the dispatcher outlives the scene, its per-frame registration.</summary>
    public override void OnDestroy()
    {
        if (UpdateRunning)
            this.StopUpdate();
        PoolingExt.RemoveFromPool(this);
    }
}
