/*
 * Checks when the auto pooler takes finished elements back, by stepping a fresh PoolingWorld
 * through frames of 0.25 s. The constructor sets the scan interval to one second, so scans fall on
 * steps 4, 8, 12 and so on, and Steps moves that clock. Each test hands out elements, sets what
 * their Finished answers and checks on which step, if at all, they come back.
 */
using Engine.Core;
using Engine.Reactive;

namespace Pooling.Tests;

/// <summary>Physics step 0.25 s and a scan every 1 s: a scan on every fourth step, with no float drift.</summary>
public sealed class AutoPoolerTests : IDisposable
{
    private const float Step = 0.25f;

    private readonly PoolingWorld _world = new();

    public AutoPoolerTests()
    {
        Time.FixedDeltaTime = Step;
        _world.Auto.MoveBackToPoolEachX = 1f;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Scan_ReturnsFinishedElementsInUseEachInterval_AndNeverOthers()
    {
        var finished = PoolingExt.AutoPool<TestElement>(_world.Element);
        finished.Finished = static () => true;
        var busy = PoolingExt.AutoPool<TestElement>(_world.Element);
        // This element is just as finished but comes from the generic pooler. It has to stay in
        // use through all 44 steps, or eleven scans, because the scan covers the auto pooler's
        // elements only.
        var genericFinished = PoolingExt.Pool<TestElement>(_world.Element);
        genericFinished.Finished = static () => true;

        Steps(3);
        Assert.Equal(0, finished.Decommissions);

        Steps(1);
        Assert.Equal(1, finished.Decommissions);
        Assert.False(finished.IsCommissioned);
        Assert.Contains(finished, _world.Auto.PoolerLibrary[_world.Element].AvailableElements);

        Steps(40);
        Assert.Equal(1, finished.Decommissions);
        Assert.Equal(0, busy.Decommissions);
        Assert.True(busy.IsCommissioned);
        Assert.Equal(0, genericFinished.Decommissions);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void ElementThatFinishesMidInterval_IsReturnedByTheNextScan(int finishesAfterSteps)
    {
        var element = PoolingExt.AutoPool<TestElement>(_world.Element);
        Steps(finishesAfterSteps);
        element.Finished = static () => true;
        // Integer division finds the first multiple of 4 after the finishing step: 1 and 3 give 4,
        // while 4 gives (1 + 1) * 4 = 8, because the scan of step 4 ran before Finished changed.
        var nextScan = (finishesAfterSteps / 4 + 1) * 4;

        Steps(nextScan - finishesAfterSteps - 1);
        Assert.True(element.IsCommissioned);
        Steps(1);
        Assert.False(element.IsCommissioned);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    public void StoppedAutoPooler_NeverScansAgain(string how)
    {
        var element = PoolingExt.AutoPool<TestElement>(_world.Element);
        element.Finished = static () => true;
        Steps(2);
        var routines = MainThreadDispatcher.Instance.RoutineCount;

        switch (how)
        {
            case "disabled":
                _world.Auto.Enabled = false;
                break;
            case "deactivated":
                _world.Auto.GameObject.SetActive(false);
                break;
            default:
                GameObject.Destroy(_world.Auto.GameObject);
                break;
        }
        // The stop gets one step to take effect before everything is switched on again. The 40
        // steps after that span ten intervals, so a scan routine that resumed would show.
        Steps(1);
        _world.Auto.Enabled = true;
        _world.Auto.GameObject.SetActive(true);
        Steps(40);

        Assert.Equal(routines - 1, MainThreadDispatcher.Instance.RoutineCount);
        Assert.Equal(0, element.Decommissions);
        Assert.True(element.IsCommissioned);
    }

    [Fact]
    public void ScanError_IsLoggedOnce_AndTheNextScanRunsAfterAFullInterval()
    {
        var calls = 0;
        var faulty = PoolingExt.AutoPool<TestElement>(_world.Element);
        // Throws on the first scan (step 4) and answers true on the second (step 8), which tells a
        // routine that survived the error from one that ended with it.
        faulty.Finished = () => ++calls == 1 ? throw new InvalidOperationException("boom") : true;
        using var capture = Log.Capture();

        Steps(4);
        Assert.Equal(["AutoPooler:: (Auto Pooler)  Internal object error thrown: boom"], capture.Messages(LogLevel.Error));
        Assert.True(faulty.IsCommissioned);

        Steps(3);
        Assert.True(faulty.IsCommissioned);
        Steps(1);
        Assert.False(faulty.IsCommissioned);
        Assert.Single(capture.Messages(LogLevel.Error));
    }

    private void Steps(int count) => _world.Frames(count, Step);
}
