/*
 * Checks that scene changes are refused while a drawing lock is held and allowed again once it is
 * released. Each case tries one change inside the lock, then compares the exception text and the
 * state of the scene afterwards.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class DrawLockTests
{
    /// <summary>
    /// Pairs the verb expected in the error message with the change that causes it. The action
    /// receives the object to change and a second object that can serve as its new parent.
    /// </summary>
    public static TheoryData<string, Action<GameObject, GameObject>> Changes => new()
    {
        { "create", (_, _) => _ = new GameObject("late") },
        { "destroy", (o, _) => GameObject.Destroy(o) },
        { "destroy", (o, _) => GameObject.DestroyImmediate(o) },
        { "deactivate", (o, _) => o.SetActive(false) },
        { "re-parent", (o, p) => o.Transform.SetParent(p.Transform) },
        { "move", (o, _) => o.Transform.Position = Vector3.One },
        { "move", (o, _) => o.Transform.LocalScale = Vector3.One * 2f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changing_the_scene_while_the_backend_draws_throws_and_leaves_it_unchanged(string change, Action<GameObject, GameObject> act)
    {
        using var t = new TestRuntime();
        var obj = new GameObject("block");
        var parent = new GameObject("parent");

        using (t.Runtime.LockForDrawing())
        {
            var error = Assert.Throws<InvalidOperationException>(() => act(obj, parent));
            Assert.StartsWith($"Cannot {change} '", error.Message);
            Assert.Contains("while the backend draws", error.Message);
        }

        Assert.Equal((true, false, null, Vector3.Zero), (obj.ActiveSelf, obj.IsDestroyPending, obj.Transform.Parent, obj.Transform.Position));
        // The two objects made before the lock are still the whole count, so the refused "late"
        // object was not registered and neither refused destruction took effect.
        Assert.Equal(2, t.Scene.LiveObjectCount);
    }

    [Fact]
    public void Once_the_frame_is_drawn_the_scene_can_change_again()
    {
        using var t = new TestRuntime();
        var obj = new GameObject("block");
        using (t.Runtime.LockForDrawing())
            Assert.True(t.Runtime.IsDrawing);

        // The lock was disposed with the using block above, so this write must neither throw nor
        // be lost in the frame that follows.
        obj.Transform.Position = Vector3.One;
        t.Frames(1);
        Assert.False(t.Runtime.IsDrawing);
        Assert.Equal(Vector3.One, obj.Transform.Position);
    }
}
