using Engine.Core;
using UpdateSys.Tests.Fixtures;

namespace UpdateSys.Tests;

public class UpdateSystemExtTests
{
    private static readonly Kind[] Every = [Kind.Update, Kind.Second, Kind.Fixed, Kind.Late, Kind.Tick];

    private const string ComponentForm = "component";
    private const string AnyForm = "any updatable";

    /// <summary>
    /// The component forms start and stop only the per-frame, physics-step and late calls; the any-updatable forms
    /// every kind the element implements. Each pair of forms on an element that is both a component and every kind.
    /// </summary>
    [Theory]
    [InlineData(ComponentForm, ComponentForm, new[] { Kind.Update, Kind.Fixed, Kind.Late }, new Kind[0])]
    [InlineData(ComponentForm, AnyForm, new[] { Kind.Update, Kind.Fixed, Kind.Late }, new Kind[0])]
    [InlineData(AnyForm, ComponentForm, new[] { Kind.Update, Kind.Second, Kind.Fixed, Kind.Late, Kind.Tick }, new[] { Kind.Second, Kind.Tick })]
    [InlineData(AnyForm, AnyForm, new[] { Kind.Update, Kind.Second, Kind.Fixed, Kind.Late, Kind.Tick }, new Kind[0])]
    public void Each_form_starts_and_stops_its_own_kinds(string startForm, string stopForm, Kind[] started, Kind[] leftRunning)
    {
        using var t = new DispatcherRuntime();
        var component = new GameObject("c").AddComponent<ProbeBehaviour>();

        // The casts pick the overload: without one the component form binds.
        if (startForm == ComponentForm)
            component.StartAllUpdates();
        else
            ((IAnyUpdatable)component).StartAllUpdates();
        t.Frames(1);
        Assert.Equal(started, component.Seen.Order());

        if (stopForm == ComponentForm)
            component.StopAllUpdates();
        else
            ((IAnyUpdatable)component).StopAllUpdates();
        component.Seen.Clear();
        t.Frames(1);
        Assert.Equal(leftRunning, component.Seen.Order());
    }

    [Fact]
    public void Plain_element_takes_the_any_updatable_form()
    {
        using var t = new DispatcherRuntime();
        var probe = new Probe();

        probe.StartAllUpdates();
        t.Frames(1);

        Assert.Equal(Every, probe.Calls.Select(c => c.Kind).Distinct().Order());
    }
}
