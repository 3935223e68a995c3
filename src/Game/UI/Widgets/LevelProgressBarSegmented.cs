/*
 * Rebuilds the bar from the key count whenever a level is generated, then adds one filled segment
 * for each FindKey signal.
 */
using Data;
using Data.Levels;
using Engine.Core;
using Engine.Reactive;

namespace UI;

/// <summary>One segment per key of the level, filled one by one as the keys are found.</summary>
public sealed class LevelProgressBarSegmented : Behaviour
{
    internal ProgressBarMultiSegmentUI _progressBar = null!;

    private int _totalStages;
    private int _findedKeys;

    public int TotalStages => _totalStages;

    public int FindedKeys => _findedKeys;

    public override void Awake()
    {
        Hub.LevelGenerationCompleted.Subscribe(SetupProgressBar).AddTo(this);
        Hub.FindKey.Subscribe(_ => OnFindKey()).AddTo(this);
    }

    private void SetupProgressBar(LevelMetaData meta)
    {
        _totalStages = meta.LevelData.Keys;
        // The count restarts with each level, so keys found earlier do not carry over.
        _findedKeys = 0;
        _progressBar.SetSegmentCount(_totalStages);
        _progressBar.FillFirst(0, true, true);
    }

    private void OnFindKey()
    {
        _findedKeys++;
        // The running total is passed, not a step: in a level of three keys, the second find fills
        // the first two segments.
        _progressBar.FillFirst(_findedKeys, false, false);
    }
}
