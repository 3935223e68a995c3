/*
 * Checks which components hear about a transform change and in what order. Listeners append their
 * one-letter name to a shared log, so the joined log shows who was told, how often and in what
 * sequence. A component is told after it has been added to its own object and registered with that
 * object's transform.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class TransformListenerTests
{
    /// <summary>Writes its name to a shared log on every change of its transform.</summary>
    private sealed class Listener(string name, List<string> log) : Component
    {
        internal override void OnTransformChanged() => log.Add(name);
    }

    /// <summary>
    /// The numbers index the original listener array, so removing 2 and then 0 from abcde leaves
    /// bde.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "abcde")]
    [InlineData(new[] { 0 }, "bcde")]
    [InlineData(new[] { 1 }, "acde")]
    [InlineData(new[] { 0, 1 }, "cde")]
    [InlineData(new[] { 2, 0 }, "bde")]
    [InlineData(new[] { 4, 3, 2, 1, 0 }, "")]
    public void Changes_reach_the_listeners_left_in_the_order_of_the_components(int[] removed, string heard)
    {
        using var t = new TestRuntime();
        var log = new List<string>();
        var target = new GameObject("target");
        var child = new GameObject("child");
        child.Transform.SetParent(target.Transform);
        var listeners = "abcde".Select(n => child.AddComponent(new Listener(n.ToString(), log))).ToArray();
        foreach (var listener in listeners)
            child.Transform.AddListener(listener);
        foreach (var i in removed)
            child.Transform.RemoveListener(listeners[i]);

        // The parent is moved while the listeners sit on the child, so the change has to travel
        // down the hierarchy.
        target.Transform.Position = new Vector3(1f, 0f, 0f);

        Assert.Equal(heard, string.Concat(log));
    }

    [Fact]
    public void Only_the_objects_own_components_listen_and_asking_twice_is_heard_once()
    {
        using var t = new TestRuntime();
        var log = new List<string>();
        var target = new GameObject("target");
        var other = new GameObject("other").AddComponent(new Listener("x", log));
        var own = target.AddComponent(new Listener("a", log));
        target.Transform.AddListener(own);
        target.Transform.AddListener(own);

        Assert.Throws<InvalidOperationException>(() => target.Transform.AddListener(other));
        target.Transform.Position = Vector3.One;
        Assert.Equal("a", string.Concat(log));

        // One removal ends the listening even though AddListener was called twice, so the log
        // stays at a single "a".
        target.Transform.RemoveListener(own);
        target.Transform.Position = Vector3.Zero;
        Assert.Equal("a", string.Concat(log));
    }
}
