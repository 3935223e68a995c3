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

    private readonly WaitForSeconds _afterOpen = new(1f);
    private bool _finishing;
    private bool _triggered;

    public bool Triggered => _triggered;

    public bool Finishing => _finishing;

    public override void Awake() => Hub.KeyFlightVfxComplete.Subscribe(OnKeyFlightComplete).AddTo(this);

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
        var particles = FinishParticles != null
            ? GameObject.Scene.Instantiate(FinishParticles, Transform.Position + FinishParticlesPosition, Quaternion.Identity)
            : null;
        yield return OpenDoors();
        yield return _afterOpen;
        if (particles != null)
            GameObject.Destroy(particles);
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
