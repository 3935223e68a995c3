using System.Numerics;
using Engine.Core;
using Engine.UI;
using Pooling;

namespace UI;

/// <summary>
/// A row of pooled segments under <see cref="_content"/>, laid out side by side across its width with a gap
/// between them.
/// </summary>
public sealed class ProgressBarMultiSegmentUI : Behaviour
{
    internal Transform _content = null!;
    internal Template _segmentTemplate = null!;
    internal float _spacing = 12f;

    private readonly List<ProgressBarSegment> _segments = new();

    /// <summary>The segments shown, first segment first.</summary>
    public IReadOnlyList<ProgressBarSegment> Segments => _segments;

    /// <summary>Keeps exactly <paramref name="segmentCount"/> segments, all empty; extra ones go back to the pool, last first.</summary>
    public void SetSegmentCount(int segmentCount)
    {
        while (_segments.Count < segmentCount)
        {
            var segment = PoolingExt.Pool<ProgressBarSegment>(_segmentTemplate);
            segment.SetValue(0f, true);
            segment.AttachTo(_content);
            _segments.Add(segment);
        }
        var kept = Math.Max(segmentCount, 0);
        for (var i = 0; i < kept; i++)
            _segments[i].SetValue(0f, true);
        for (var i = _segments.Count - 1; i >= kept; i--)
        {
            _segments[i].Decommission();
            _segments.RemoveAt(i);
        }
        LayOut();
    }

    /// <summary>Fills the first <paramref name="segmentCount"/> segments and empties the rest.</summary>
    public void FillFirst(int segmentCount, bool fillInstant, bool fillInstantZero)
    {
        for (var i = 0; i < _segments.Count; i++)
        {
            if (i < segmentCount)
                _segments[i].SetValue(1f, fillInstant);
            else
                _segments[i].SetValue(0f, fillInstantZero);
        }
    }

    private void LayOut()
    {
        var count = _segments.Count;
        for (var i = 0; i < count; i++)
        {
            var rect = _segments[i].GetComponent<RectTransform>();
            if (rect == null)
                continue;
            rect.AnchorMin = new Vector2((float)i / count, 0f);
            rect.AnchorMax = new Vector2((float)(i + 1) / count, 1f);
            rect.SizeDelta = new Vector2(-_spacing, 0f);
            rect.AnchoredPosition = Vector2.Zero;
        }
    }
}
