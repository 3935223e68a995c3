using System.Numerics;
using Engine.Core;
using Engine.UI;
using Pooling;

namespace UI;

/// <summary>
/// A row of pooled segments under <see cref="_content"/>, laid out side by side from its left edge with a gap
/// between them: as wide as the row allows, up to a largest width, so a level with one key shows one key's slot.
/// </summary>
public sealed class ProgressBarMultiSegmentUI : Behaviour
{
    internal Transform _content = null!;
    internal Template _segmentTemplate = null!;
    internal float _spacing = 12f;
    internal float _maxSegmentWidth = 110f;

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
        var row = _content.GameObject.GetComponent<RectTransform>();
        if (count == 0 || row == null)
            return;
        var width = MathF.Min(_maxSegmentWidth, (row.Size.X - _spacing * (count - 1)) / count);
        for (var i = 0; i < count; i++)
        {
            var rect = _segments[i].GetComponent<RectTransform>();
            if (rect == null)
                continue;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.SizeDelta = new Vector2(width, 0f);
            rect.AnchoredPosition = new Vector2(i * (width + _spacing), 0f);
        }
    }
}
