using System.Collections;
using System.Numerics;
using Engine.Core;

namespace Controllers;

/// <summary>
/// A floating money text: holds its text, rises by <see cref="_movement"/> over <see cref="_movementDuration"/>
/// seconds and then removes itself. It shows no label until the UI widgets exist.
/// </summary>
public sealed class FloatingTextController : Behaviour
{
    internal float _movementDuration = 2;
    internal Vector3 _movement = new(0, 5, 0);

    public string Text { get; private set; } = "";

    public void Init(string text) => Text = text;

    public override void Start() => StartCoroutine(Rise());

    private IEnumerator Rise()
    {
        var from = Transform.Position;
        var to = from + _movement;
        for (var t = 0f; t < _movementDuration; t += Time.DeltaTime)
        {
            Transform.Position = Vector3.Lerp(from, to, t / _movementDuration);
            yield return null;
        }
        Transform.Position = to;
        GameObject.Destroy(GameObject);
    }
}
