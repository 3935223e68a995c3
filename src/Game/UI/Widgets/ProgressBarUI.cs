using Engine.Core;
using Engine.UI;
using UpdateSys;

namespace UI;

/// <summary>
/// A fill image that moves towards a target fill at a constant speed. It is on the update dispatcher only while
/// moving; disabling it leaves the fill where it is.
/// </summary>
public sealed class ProgressBarUI : Behaviour, IUpdatable
{
    internal float _fillSpeed = 1f;
    internal Image _progressBar = null!;
    internal float _fillToValue;

    public float FillToValue => _fillToValue;

    /// <summary>Sets the target; an instant change sets the fill at once (a running move then stops, having arrived).</summary>
    public void ProgressChanged(float percentage, bool isInstant)
    {
        _fillToValue = percentage;
        if (isInstant)
            _progressBar.FillAmount = percentage;
        else
            this.StartUpdate();
    }

    public void OnSystemUpdate(float deltaTime) => DoLogic(deltaTime);

    public override void OnDisable() => this.StopUpdate();

    private void DoLogic(float deltaTime)
    {
        var fill = MoveTowards(_progressBar.FillAmount, _fillToValue, _fillSpeed * deltaTime);
        _progressBar.FillAmount = fill;
        if (Approximately(fill, _fillToValue))
            this.StopUpdate();
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
