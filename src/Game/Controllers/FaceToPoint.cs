using System.Numerics;
using Engine.Core;

namespace Controllers;

/// <summary>Keeps an object looking along a fixed offset: by default 45 degrees up toward +z.</summary>
public sealed class FaceToPoint : Behaviour
{
    public Vector3 lookPoint = new(0, 10, 10);

    public override void Update() => Transform.LookAt(Transform.Position + lookPoint);
}
