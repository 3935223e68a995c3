using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Pooling;

namespace FX;

/// <summary>
/// The column of pieces on the miner's backpack. It stands for the backpack's fill in whole steps of
/// 1 / <see cref="_maxStackHeight"/> and lags the real fill: a change shows only once it exceeds one whole step.
/// Pieces are added in the look of the latest collected piece and leave from the top with their hide animation.
/// </summary>
public sealed class ResourcePackManager : Behaviour
{
    internal Template _resTemplate = null!;
    internal int _maxStackHeight;
    internal float _offset;
    internal Transform _resPackRoot = null!;

    private readonly List<ResourcePackControl> _resPackList = new();
    private Material? _currMat;
    private float _fill;

    /// <summary>Pieces stacked now, bottom first.</summary>
    internal IReadOnlyList<ResourcePackControl> Pieces => _resPackList;

    /// <summary>The fill fraction the column stands for.</summary>
    internal float Fill => _fill;

    /// <summary>
    /// Shows <paramref name="fill"/> (carried weight / capacity). <paramref name="mat"/> is the look of the piece just
    /// collected, or none when nothing was collected.
    /// </summary>
    public void SetState(float fill, Material? mat)
    {
        if (mat != null)
            _currMat = mat;
        var step = 1f / _maxStackHeight;
        var delta = (fill - _fill) / step;
        if (fill >= 1f || delta > 1f)
        {
            if (fill >= 1f)
            {
                AddPieces(_maxStackHeight - _resPackList.Count);
                _fill = fill;
            }
            else
            {
                var steps = (int)MathF.Floor(delta);
                AddPieces(steps);
                _fill += step * steps;
            }
        }
        if (fill <= 0f || delta < -1f)
        {
            if (fill <= 0f)
            {
                RemovePieces(_resPackList.Count);
                _fill = fill;
            }
            else if (fill > step)
            {
                var steps = (int)MathF.Round(MathF.Abs(delta), MidpointRounding.ToEven);
                RemovePieces(steps);
                _fill -= step * steps;
            }
        }
    }

    private void AddPieces(int count)
    {
        count = Math.Min(count, _maxStackHeight - _resPackList.Count);
        for (var i = 0; i < count; i++)
        {
            var piece = PoolingExt.AutoPool<ResourcePackControl>(_resTemplate);
            piece.SetMaterial(_currMat);
            var tr = piece.Transform;
            tr.SetParent(_resPackRoot, worldPositionStays: false);
            tr.LocalPosition = new Vector3(0f, _offset * _resPackList.Count, 0f);
            tr.LocalScale = Vector3.One;
            tr.EulerAngles = new Vector3(0f, EngineRandom.Range(-30, 30), 0f);
            _resPackList.Add(piece);
        }
    }

    private void RemovePieces(int count)
    {
        count = Math.Min(count, _resPackList.Count);
        for (var i = 0; i < count; i++)
        {
            var top = _resPackList.Count - 1;
            var piece = _resPackList[top];
            _resPackList.RemoveAt(top);
            piece.Hide();
        }
    }
}
