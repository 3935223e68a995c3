/*
 * Empties the bar when generation is requested, moves it on progress signals, and sets both level
 * numbers once generation has completed and the level's index is known.
 */
using Data;
using Data.Levels;
using Engine.Core;
using Engine.Reactive;
using Engine.UI;
using Utility;

namespace UI;

/// <summary>The level's progress as one bar between the current level number and the next.</summary>
public sealed class LevelProgressBarSingle : Behaviour
{
    internal ProgressBarUI _progressBar = null!;
    internal TextLabel _currentLevelText = null!;
    internal TextLabel _nextLevelText = null!;

    public override void Awake()
    {
        Hub.GenerateLevel.Subscribe(_ => _progressBar.ProgressChanged(0f, true)).AddTo(this);
        Hub.LevelProgressChanged.Subscribe(progress => _progressBar.ProgressChanged(progress, false)).AddTo(this);
        Hub.LevelGenerationCompleted.Subscribe(meta => UpdateLevelText(meta.VisualLevelIndex)).AddTo(this);
    }

    private void UpdateLevelText(int visualLevelIndex)
    {
        // The index counts from zero: index 4 shows 5 as the current level and 6 as the next.
        _currentLevelText.Text = (visualLevelIndex + 1).CachedString();
        _nextLevelText.Text = (visualLevelIndex + 2).CachedString();
    }
}
