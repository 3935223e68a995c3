using Engine.Core;

namespace Controllers;

/// <summary>Removes a one-off effect (key collection, finish burst) once it has played.</summary>
public sealed class DestroyAfterTime : Behaviour
{
    public float lifetime = 1.5f;

    private float _age;

    public override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= lifetime)
            GameObject.Destroy(GameObject);
    }
}
