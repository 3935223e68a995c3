using Engine.Core;

namespace Engine.Reactive;

public static class DisposableExtensions
{
    /// <summary>Binds the subscription to the object's lifetime: it is disposed when the object is destroyed.</summary>
    public static T AddTo<T>(this T disposable, GameObject owner) where T : IDisposable
    {
        var hook = owner.GetComponent<DestructionHook>() ?? owner.AddComponent<DestructionHook>();
        hook.Add(disposable);
        return disposable;
    }

    public static T AddTo<T>(this T disposable, Component owner) where T : IDisposable => disposable.AddTo(owner.GameObject);

    public static T AddTo<T>(this T disposable, DestructionHook hook) where T : IDisposable
    {
        hook.Add(disposable);
        return disposable;
    }
}
