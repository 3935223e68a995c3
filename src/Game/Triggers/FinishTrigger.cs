using System.Collections;
using System.Numerics;
using System.Reactive;
using Controllers;
using Data;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Reactive;

namespace Triggers;

/// <summary>
/// The gate's volume. Walking in with every key found takes the stick away and sends a key flying to the gate; when
/// it arrives the wings swing open, the finish particles play, and a second after the wings are open the level's
/// progress is reported as 1.
/// </summary>
public sealed class FinishTrigger : Behaviour
{
    public Transform? Door;
    public Transform? DoorLeft;
    public Transform? DoorRight;
    public Template? FinishParticles;
    public Vector3 FinishParticlesPosition = new(0, 10, 0);
    public float DoorOpenTime = 0.8f;

    internal Animator? _doorAnimator;
    internal string _doorOpenTriggerName = "Open";

    /// <summary>The key count over the gate, which the gate's opening shrinks away.</summary>
    internal Transform? _keyCounter;

    private readonly WaitForSeconds _afterOpen = new(1f);
    private bool _finishing;
    private bool _triggered;
    private GameObject? _particles;
    private Quaternion _leftClosed = Quaternion.Identity;
    private Quaternion _rightClosed = Quaternion.Identity;
    private Vector3 _keyCounterScale = Vector3.One;
    private bool _closedKnown;

    public bool Triggered => _triggered;

    public bool Finishing => _finishing;

    public override void Awake()
    {
        _leftClosed = DoorLeft?.LocalRotation ?? Quaternion.Identity;
        _rightClosed = DoorRight?.LocalRotation ?? Quaternion.Identity;
        _keyCounterScale = _keyCounter?.LocalScale ?? Vector3.One;
        _closedKnown = true;
        Hub.KeyFlightVfxComplete.Subscribe(OnKeyFlightComplete).AddTo(this);
    }

    /// <summary>Back to the closed gate its exit had when it was made: wings shut, key count shown, volume on.</summary>
    public void Close()
    {
        // A gate that never woke has never been opened: it is closed as made.
        if (!_closedKnown)
            return;
        _triggered = false;
        _finishing = false;
        if (_particles != null)
        {
            GameObject.Destroy(_particles);
            _particles = null;
        }
        if (GetComponent<BoxCollider>() is { } gate)
            gate.Enabled = true;
        if (DoorLeft != null)
            DoorLeft.LocalRotation = _leftClosed;
        if (DoorRight != null)
            DoorRight.LocalRotation = _rightClosed;
        if (_keyCounter != null)
            _keyCounter.LocalScale = _keyCounterScale;
    }

    public override void OnTriggerEnter(Collider other)
    {
        // Zero or below: a key counted once too often must not lock the exit for good.
        if (_triggered || GameController.Instance.KeyCount > 0)
            return;
        _triggered = true;
        Hub.DoFinish.OnNext(Unit.Default);
        if (GetComponent<BoxCollider>() is { } gate)
            gate.Enabled = false;
        Hub.SpawnKeyFlightVfx.OnNext(Door ?? Transform);
    }

    private void OnKeyFlightComplete(Transform door)
    {
        if (door != (Door ?? Transform) || _finishing)
            return;
        _finishing = true;
        _doorAnimator?.SetTrigger(_doorOpenTriggerName);
        StartCoroutine(Finish());
    }

    private IEnumerator Finish()
    {
        _particles = FinishParticles != null
            ? GameObject.Scene.Instantiate(FinishParticles, Transform.Position + FinishParticlesPosition, Quaternion.Identity)
            : null;
        yield return OpenDoors();
        yield return _afterOpen;
        if (_particles != null)
            GameObject.Destroy(_particles);
        _particles = null;
        Hub.LevelProgressChanged.OnNext(1f);
    }

    private IEnumerator OpenDoors()
    {
        if (DoorLeft == null || DoorRight == null)
            yield break;
        var leftFrom = DoorLeft.Rotation;
        var rightFrom = DoorRight.Rotation;
        var leftTo = Quaternions.Euler(DoorLeft.EulerAngles + new Vector3(0f, 90f, 0f));
        var rightTo = Quaternions.Euler(DoorRight.EulerAngles + new Vector3(0f, -90f, 0f));
        for (var t = 0f; t < 1f; t += Time.DeltaTime / DoorOpenTime)
        {
            DoorLeft.Rotation = Quaternion.Slerp(leftFrom, leftTo, t);
            DoorRight.Rotation = Quaternion.Slerp(rightFrom, rightTo, t);
            yield return null;
        }
    }
}
