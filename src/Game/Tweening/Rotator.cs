using System.Numerics;
using Engine.Core;
using UpdateSys;

namespace Tweening;

/// <summary>Spins a transform in its own space at a constant rate while enabled, optionally in a random sense.</summary>
public sealed class Rotator : Behaviour, IUpdatable
{
    internal Vector3 _rotation;
    internal bool _randomizeDirection = true;
    internal Transform? _transform;
    internal int _direction = 1;

    public override void OnEnable()
    {
        if (_randomizeDirection)
            _direction = EngineRandom.Value > 0.5f ? 1 : -1;
        this.StartUpdate();
    }

    public override void OnDisable() => this.StopUpdate();

    public void SetDirection(int direction) => _direction = direction;

    public void OnSystemUpdate(float deltaTime) =>
        (_transform ?? Transform).Rotate(_rotation * _direction * deltaTime);
}
