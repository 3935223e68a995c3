using Engine.Core;

namespace Tweening;

/// <summary>Sends its tweeners to A (or B) whenever it is enabled.</summary>
public sealed class OnEnableTriggerTweeners : Behaviour
{
    internal List<ABTweener> _tweeners = new();
    internal bool _trueAFalseB;

    public override void OnEnable()
    {
        if (_trueAFalseB)
            _tweeners.DoA();
        else
            _tweeners.DoB();
    }
}
