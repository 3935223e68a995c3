using Engine.Core;
using UpdateSys.Tests.Fixtures;

namespace UpdateSys.Tests;

public class UpdateSystemExtTests
{
    private static readonly Kind[] Every = [Kind.Update, Kind.Second, Kind.Fixed, Kind.Late, Kind.Tick];
    private static readonly Kind[] ComponentKinds = [Kind.Update, Kind.Fixed, Kind.Late];

    [Fact]
    public void Component_form_starts_only_update_fixed_and_late()
    {
        using var t = new DispatcherRuntime();
        var component = new GameObject("c").AddComponent<ProbeBehaviour>();

        // Binds to the component overload: the element is both a component and an updatable.
        component.StartAllUpdates();
        t.Frames(1);

        Assert.Equal(ComponentKinds, component.Seen.Order());
    }

    [Fact]
    public void Any_updatable_form_starts_every_kind_the_element_implements()
    {
        using var t = new DispatcherRuntime();
        var component = new GameObject("c").AddComponent<ProbeBehaviour>();

        ((IAnyUpdatable)component).StartAllUpdates();
        t.Frames(1);

        Assert.Equal(Every, component.Seen.Order());
    }

    [Fact]
    public void Component_form_of_stop_leaves_second_and_tick_registered()
    {
        using var t = new DispatcherRuntime();
        var component = new GameObject("c").AddComponent<ProbeBehaviour>();
        ((IAnyUpdatable)component).StartAllUpdates();
        t.Frames(1);

        component.StopAllUpdates();
        component.Seen.Clear();
        t.Frames(1);

        Assert.Equal(new[] { Kind.Second, Kind.Tick }, component.Seen.Order());
    }

    [Fact]
    public void Any_updatable_form_of_stop_stops_every_kind()
    {
        using var t = new DispatcherRuntime();
        var component = new GameObject("c").AddComponent<ProbeBehaviour>();
        ((IAnyUpdatable)component).StartAllUpdates();
        t.Frames(1);

        ((IAnyUpdatable)component).StopAllUpdates();
        component.Seen.Clear();
        t.Frames(1);

        Assert.Empty(component.Seen);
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
