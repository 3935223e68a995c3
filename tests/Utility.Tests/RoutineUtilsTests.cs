/*
 * Checks the waiting coroutines of RoutineUtils by recording their callbacks as text in _calls.
 * Tick and Done append to one list, so a comparison covers both the values and their order. The
 * coroutines run on _host and advance only when _runtime.Frames passes game time.
 */
using Engine.Core;

namespace Utility.Tests;

public sealed class RoutineUtilsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime exists when the host
    /// object is created.
    /// </summary>
    private readonly TestRuntime _runtime = new();
    private readonly Host _host;
    private readonly List<string> _calls = new();

    public RoutineUtilsTests() => _host = new GameObject("host").AddComponent<Host>();

    public void Dispose() => _runtime.Dispose();

    private sealed class Host : Behaviour
    {
    }

    private void Done() => _calls.Add("done");

    /// <summary>
    /// Two decimals hide the rounding error of summed floats, and the invariant culture keeps the
    /// decimal point on any machine.
    /// </summary>
    private void Tick(float value) => _calls.Add(value.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));

    [Theory]
    [InlineData(true, new[] { "0.25", "0.5", "0.75", "1", "done" })]
    [InlineData(false, new[] { "0.75", "0.5", "0.25", "0", "done" })]
    public void Ticks_every_increment_then_finishes(bool countUp, string[] expected)
    {
        _host.StartCoroutine(RoutineUtils.StartWaiting(1, Done, 0.25f, Tick, countUp));
        _runtime.Frames(30, 0.05f);
        Assert.Equal(expected, _calls);
    }

    [Fact]
    public void Ticks_arrive_as_the_game_time_passes()
    {
        _host.StartCoroutine(RoutineUtils.StartWaiting(1, Done, 0.25f, Tick, true));
        // Four frames make 0.2 s, short of the first increment; the fifth reaches 0.25.
        _runtime.Frames(4, 0.05f);
        Assert.Empty(_calls);
        _runtime.Frames(1, 0.05f);
        Assert.Equal(["0.25"], _calls);
        _runtime.Frames(15, 0.05f);
        Assert.Equal(["0.25", "0.5", "0.75", "1", "done"], _calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Non_positive_time_finishes_on_the_first_step(float time)
    {
        _host.StartCoroutine(RoutineUtils.StartWaiting(time, Done, 0.25f, Tick, true));
        // No frame has run: StartCoroutine executes the routine up to its first wait at once, and
        // no tick precedes the end.
        Assert.Equal(["done"], _calls);
    }

    /// <summary>
    /// The exception must come from the StartWaiting call itself, before anything enumerates the
    /// routine. NaN is a case of its own because a test such as increment &lt;= 0 is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void Positive_time_with_an_increment_that_never_ends_is_rejected(float increment) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => RoutineUtils.StartWaiting(1, Done, increment, Tick, true));

    [Fact]
    public void Plain_wait_calls_back_after_the_time()
    {
        _host.StartCoroutine(RoutineUtils.StartWaiting(0.5f, Done));
        // Checks at 0.45 s and 0.55 s, either side of the limit, so float rounding at exactly 0.5
        // s cannot matter.
        _runtime.Frames(9, 0.05f);
        Assert.Empty(_calls);
        _runtime.Frames(2, 0.05f);
        Assert.Equal(["done"], _calls);
    }
}
