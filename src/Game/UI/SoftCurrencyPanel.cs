using System.Reactive;
using System.Reactive.Subjects;
using Data;
using Engine.Core;
using Engine.Reactive;
using Engine.UI;
using Profile;
using UpdateSys;

namespace UI;

/// <summary>
/// The soft-currency counter. It follows the balance by itself when <see cref="_updateByDefault"/> is set, or shows
/// what its screen sets; <see cref="AnimateValuesToProfile"/> counts from an old balance up to the profile's one.
/// </summary>
public sealed class SoftCurrencyPanel : Behaviour, IUpdatable
{
    internal float _allocateDuration = 0.8f;
    internal float _delayBeforeAnim = 0.4f;
    internal bool _updateByDefault = true;
    internal TextLabel? _valueText;

    private float _startTime;
    private long _startCurrency;
    private long _endCurrency;

    /// <summary>Notified once at the end of each count-up.</summary>
    public Subject<Unit> AnimationComplete { get; } = new();

    public override void Awake()
    {
        Hub.ForceRefreshSoftCurrency.Subscribe(_ => SetValue(PlayerProfile.SoftCurrency)).AddTo(this);
        if (_updateByDefault)
            Hub.SoftCurrencyChanged.Subscribe(SetValue).AddTo(this);
    }

    public override void OnEnable()
    {
        if (_updateByDefault)
            SetValue(PlayerProfile.SoftCurrency);
    }

    /// <summary>
    /// Shows the balance in plain decimal. The label formats the digits itself instead of taking a cached text: a
    /// balance rarely shows the same value twice, and a text kept per value would grow with every sale.
    /// </summary>
    public void SetValue(long softCurrency) => _valueText?.SetNumber(softCurrency);

    /// <summary>Counts up to the profile's balance from <paramref name="currencyAdded"/> below it; the caller has credited it already.</summary>
    public void AnimateValuesToProfile(long currencyAdded)
    {
        _startTime = Time.TimeSinceStart + _delayBeforeAnim;
        var balance = PlayerProfile.SoftCurrency;
        _startCurrency = balance - currencyAdded;
        _endCurrency = balance;
        this.StartUpdate();
    }

    public void OnSystemUpdate(float dt) => DoAllocateAnimation();

    /// <summary>
    /// The value is computed from the 64-bit amounts in double precision and lands on the end value exactly once
    /// the count is over, so balances beyond single precision's exact integers end on the right number.
    /// </summary>
    internal static long CountValue(long start, long end, float t)
    {
        if (t >= 1f)
            return end;
        if (!(t > 0f))
            return start;
        return start + (long)((end - start) * (double)t);
    }

    private void DoAllocateAnimation()
    {
        var t = (Time.TimeSinceStart - _startTime) / _allocateDuration;
        SetValue(CountValue(_startCurrency, _endCurrency, t));
        if (t >= 1f)
            OnAnimComplete();
    }

    private void OnAnimComplete()
    {
        this.StopUpdate();
        AnimationComplete.OnNext(Unit.Default);
    }
}
