using System.Numerics;
using Engine.Core;

namespace Showcase;

/// <summary>Turns its object about the vertical axis and bobs it up and down, to show the loop is running.</summary>
public sealed class Spinner : Behaviour
{
    private Vector3 _origin;

    public float DegreesPerSecond { get; set; } = 90f;

    public float BobHeight { get; set; } = 0.25f;

    public override void Start() => _origin = Transform.Position;

    public override void Update()
    {
        Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime, worldSpace: true);
        Transform.Position = _origin + new Vector3(0f, MathF.Sin(Time.TimeSinceStart * 2f) * BobHeight, 0f);
    }
}
