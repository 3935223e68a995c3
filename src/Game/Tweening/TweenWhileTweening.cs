using Engine.Core;
using Engine.Reactive;

namespace Tweening;

/// <summary>
/// Plays its tweeners to B while another tweener moves and back to A when it completes (the other way round when
/// inverted). The events tweener is taken at creation.
/// </summary>
public sealed class TweenWhileTweening : Behaviour
{
    internal Tweener _eventsTweener = null!;
    internal bool _inverted;
    internal List<ABTweener> _manipulatedTweeners = new();

    public override void Awake()
    {
        _eventsTweener.OnStarted.Subscribe(_ => OnEventsStarted()).AddTo(this);
        _eventsTweener.Complete.Subscribe(_ => OnEventsComplete()).AddTo(this);
    }

    private void OnEventsStarted()
    {
        if (_inverted)
            _manipulatedTweeners.DoA();
        else
            _manipulatedTweeners.DoB();
    }

    private void OnEventsComplete()
    {
        if (_inverted)
            _manipulatedTweeners.DoB();
        else
            _manipulatedTweeners.DoA();
    }
}
