/*
 * Stands in for a game element in the dispatcher tests. A test registers it with Start, steps the
 * runtime, then reads the history through Calls, FramesOf or CallsOf. The dispatcher callbacks all
 * lead to Record, which stores the call before it runs the test's hook, so a hook that throws
 * still leaves its call behind.
 */
using Engine.Core;

namespace UpdateSys.Tests.Fixtures;

/// <summary>An element of every dispatched kind that records each call and then runs <see cref="OnCall"/>.</summary>
public sealed class Probe : IUpdatable, ISecondUpdatable, IFixedUpdatable, ILateUpdatable, ITickUpdatable
{
    public List<Call> Calls { get; } = new();

    public Action<Kind>? OnCall { get; set; }

    /// <summary>
    /// The dispatcher counts this down and rewrites it after a tick; tests preset it or check what
    /// was left.
    /// </summary>
    public float TimeBeforeTickUpdate { get; set; }

    public float UpdateTickRate { get; set; }

    public void OnSystemUpdate(float deltaTime) => Record(Kind.Update, deltaTime);

    public void OnSystemSecondUpdate(float deltaTime) => Record(Kind.Second, deltaTime);

    public void OnSystemFixedUpdate(float deltaTime) => Record(Kind.Fixed, deltaTime);

    public void OnSystemLateUpdate(float deltaTime) => Record(Kind.Late, deltaTime);

    public void OnSystemTickUpdate(float dt) => Record(Kind.Tick, dt);

    public int[] FramesOf(Kind kind) => Calls.Where(c => c.Kind == kind).Select(c => c.Frame).ToArray();

    public Call[] CallsOf(Kind kind) => Calls.Where(c => c.Kind == kind).ToArray();

    /// <summary>Registers through the element-side forms that components use.</summary>
    public void Start(Kind kind)
    {
        switch (kind)
        {
            case Kind.Update: this.StartUpdate(); break;
            case Kind.Second: this.StartSecondUpdate(); break;
            case Kind.Fixed: this.StartFixedUpdate(); break;
            case Kind.Late: this.StartLateUpdate(); break;
            // Any value without its own case lands on tick, so a new Kind needs a case both here
            // and in Stop.
            default: this.StartTickUpdate(); break;
        }
    }

    public void Stop(Kind kind)
    {
        switch (kind)
        {
            case Kind.Update: this.StopUpdate(); break;
            case Kind.Second: this.StopSecondUpdate(); break;
            case Kind.Fixed: this.StopFixedUpdate(); break;
            case Kind.Late: this.StopLateUpdate(); break;
            default: this.StopTickUpdate(); break;
        }
    }

    private void Record(Kind kind, float dt)
    {
        // Frame and total are read inside the callback, so they show what an element sees during
        // the pass.
        Calls.Add(new Call(kind, Time.FrameCount, dt, UpdateSystem.TimeTotal));
        OnCall?.Invoke(kind);
    }
}
