/*
 * Records trigger callbacks as text, so tests can compare their order and frame across objects
 * that are given the same list.
 */
using Engine.Core;

namespace Engine.Tests.Physics;

using Engine.Physics;

/// <summary>Writes each trigger callback as "tag.Kind(other)@frame" to a shared journal.</summary>
public sealed class TriggerLog : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Tag { get; set; } = "t";

    public Action<Collider>? OnEnter { get; set; }

    public override void OnTriggerEnter(Collider other)
    {
        // Written before the hook runs, so the entry remains even if the hook throws.
        Note("Enter", other);
        OnEnter?.Invoke(other);
    }

    public override void OnTriggerStay(Collider other) => Note("Stay", other);

    public override void OnTriggerExit(Collider other) => Note("Exit", other);

    private void Note(string kind, Collider other) => Journal.Add($"{Tag}.{kind}({other.Name})@{Time.FrameCount}");
}
