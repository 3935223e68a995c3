using System.Reactive;
using System.Reactive.Subjects;
using Engine.Core;
using UpdateSys;

namespace Tweening;

/// <summary>
/// The base of the game's tweeners: a component that steps one visual property in the update dispatcher while a
/// movement runs, and is off the dispatcher otherwise. Disabling it stops the movement where it is.
/// </summary>
public abstract class Tweener : Behaviour, IUpdatable
{
    /// <summary>A movement started (the movers only).</summary>
    public Subject<Unit> OnStarted { get; } = new();

    /// <summary>A step was applied without arriving (the members that announce their steps).</summary>
    public Subject<Unit> OnTween { get; } = new();

    /// <summary>A movement ended (the members that announce it).</summary>
    public Subject<Unit> Complete { get; } = new();

    public bool IsRunning { get; protected set; }

    /// <summary>Stops the movement where it is.</summary>
    public abstract void Stop();

    public abstract void OnSystemUpdate(float deltaTime);

    public override void OnDisable() => Stop();
}
