using System.Numerics;
using Engine.Core;

namespace Showcase;

/// <summary>Circles its object round a centre in the horizontal plane, so a trail has something to follow.</summary>
public sealed class Orbiter : Behaviour
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 1.5f;

    public float RadiansPerSecond { get; set; } = 3f;

    public override void Update()
    {
        var angle = Time.TimeSinceStart * RadiansPerSecond;
        Transform.Position = Centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Radius;
    }
}
