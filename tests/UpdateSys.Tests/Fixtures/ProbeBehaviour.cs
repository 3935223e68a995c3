/*
 * Keeps a set of the kinds that have called it, so repeated calls of one kind make no difference.
 * A test clears Seen between frames to learn which kinds are still running.
 */
using Engine.Core;

namespace UpdateSys.Tests.Fixtures;

/// <summary>A component of every dispatched kind, for the component overloads of the all-kinds calls.</summary>
public sealed class ProbeBehaviour : Behaviour, IUpdatable, ISecondUpdatable, IFixedUpdatable, ILateUpdatable, ITickUpdatable
{
    public HashSet<Kind> Seen { get; } = new();

    public float TimeBeforeTickUpdate { get; set; }

    /// <summary>
    /// A zero rate makes the tick due every frame.
    /// </summary>
    public float UpdateTickRate => 0f;

    public void OnSystemUpdate(float deltaTime) => Seen.Add(Kind.Update);

    public void OnSystemSecondUpdate(float deltaTime) => Seen.Add(Kind.Second);

    public void OnSystemFixedUpdate(float deltaTime) => Seen.Add(Kind.Fixed);

    public void OnSystemLateUpdate(float deltaTime) => Seen.Add(Kind.Late);

    public void OnSystemTickUpdate(float dt) => Seen.Add(Kind.Tick);
}
