using System.Globalization;
using Engine.Core;
using Engine.UI;
using Utility;

namespace UI;

/// <summary>
/// The backpack's load: a fill bar, the current amount and the capacity. At capacity the bar gives way to the
/// full look, so exactly one of the two images is drawn.
/// </summary>
public sealed class BackPackCounter : Behaviour
{
    internal Image _progress = null!;
    internal Image _full = null!;
    internal TextLabel _max = null!;
    internal TextLabel _current = null!;

    private float _maxCount;

    public float MaxCount => _maxCount;

    public override void Awake()
    {
        _progress.FillAmount = 0f;
        _max.Text = 0.CachedString();
        _current.Text = 0.CachedString();
    }

    public void Setup(float backPackSize)
    {
        _maxCount = backPackSize;
        _max.Text = backPackSize.ToString(CultureInfo.InvariantCulture);
    }

    public void SetResourceCount(float count)
    {
        _current.Text = ((int)count).CachedString();
        _progress.FillAmount = count / _maxCount;
        _progress.Enabled = count < _maxCount;
        _full.Enabled = count >= _maxCount;
    }
}
