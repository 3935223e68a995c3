/*
 * Collects subscriptions through Add and disposes them in the order added when RunDestroy runs;
 * one that arrives after destruction is disposed at once and not stored.
 */
using Engine.Core;

namespace Engine.Reactive;

/// <summary>Disposes every subscription handed to it when its scene object is destroyed.</summary>
public sealed class DestructionHook : Component
{
    private readonly List<IDisposable> _disposables = new();

    public int Count => _disposables.Count;

    public void Add(IDisposable disposable)
    {
        if (IsDestroyed)
        {
            disposable.Dispose();
            return;
        }
        _disposables.Add(disposable);
    }

    internal override void RunDestroy()
    {
        base.RunDestroy();
        for (var i = 0; i < _disposables.Count; i++)
        {
            // Catching per item lets the remaining subscriptions still be disposed when one
            // Dispose throws; the failure is only logged.
            try
            {
                _disposables[i].Dispose();
            }
            catch (Exception ex)
            {
                Log.Error($"DestructionHook on {GameObject.Name}: {ex.GetType().Name}: {ex.Message}", this);
            }
        }
        _disposables.Clear();
    }
}
