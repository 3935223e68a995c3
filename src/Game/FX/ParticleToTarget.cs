using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace FX;

/// <summary>
/// Pulls every live particle of <see cref="_ps"/> towards <see cref="Target"/> so that it lands there at the end of
/// its life. Particle positions are taken as world positions: the system simulates in world space.
/// </summary>
public sealed class ParticleToTarget : Behaviour
{
    private const int BufferSize = 1000;

    internal ParticleSystem _ps = null!;

    private readonly Particle[] _particles = new Particle[BufferSize];
    private int _count;

    public Transform? Target { get; set; }

    // After all per-frame updates, and after this frame's particle simulation.
    public override void LateUpdate()
    {
        if (Target == null)
            return;
        _count = _ps.GetParticles(_particles);
        var target = Target.Position;
        var frameTime = Time.DeltaTime;
        for (var i = 0; i < _count; i++)
        {
            ref var particle = ref _particles[i];
            var position = particle.Position;
            var distance = Vector3.Distance(position, target);
            var step = distance * (frameTime / particle.RemainingLifetime);
            particle.Position = step >= distance || float.IsNaN(step)
                ? target
                : position + (target - position) * (step / distance);
        }
        _ps.SetParticles(_particles, _count);
    }
}
