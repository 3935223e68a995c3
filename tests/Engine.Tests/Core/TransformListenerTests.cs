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

    [Theory]
    [InlineData(new int[0], "abcde")]
    [InlineData(new[] { 0 }, "bcde")]
    [InlineData(new[] { 1 }, "acde")]
    [InlineData(new[] { 0, 1 }, "cde")]
    [InlineData(new[] { 2, 0 }, "bde")]
    [InlineData(new[] { 4, 3, 2, 1, 0 }, "")]
    public void Changes_reach_the_listeners_left_in_the_order_they_asked(int[] removed, string heard)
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

        target.Transform.Position = new Vector3(1f, 0f, 0f);

        Assert.Equal(heard, string.Concat(log));
    }
}
