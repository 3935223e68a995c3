/*
 * Checks small components that act on engine events such as awake, enable and disable. The tests
 * trigger those events by adding components, switching objects on and off or running a frame, then
 * look at the object or the captured log.
 */
using System.Numerics;
using Engine.Core;
using Utility.Debugging;
using Utility.WhenEnabled;

namespace Utility.Tests;

public class SmallComponentTests
{
    [Fact]
    public void Random_rotation_stays_within_its_angles_about_its_axis_on_every_enable()
    {
        using var t = new TestRuntime();
        var obj = new GameObject("o");
        // Switched off before the component is added, so that the first enable happens inside the
        // loop.
        obj.SetActive(false);
        var spin = obj.AddComponent(new RandomizeRotation_WhenEnabled { Axis = Vector3.UnitY, MinAngle = 30, MaxAngle = 60 });
        var seen = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            obj.SetActive(true);
            var forward = obj.Transform.Forward;
            Assert.Equal(0f, forward.Y, 4);
            // Yaw is measured from +Z towards +X: a forward of (0.5, 0, 0.866) gives 30 degrees.
            var yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            // The bounds allow a little rounding. They also show that the rotation is set and not
            // added up: with at least 30 degrees per enable, three enables would reach 90.
            Assert.InRange(yaw, 29.99f, 60.01f);
            seen.Add(MathF.Round(yaw, 2));
            obj.SetActive(false);
        }
        Assert.True(seen.Count > 5, "the angle is drawn anew each time");
        // Target was never set, so the component turned its own object and left the property null.
        Assert.Null(spin.Target);
    }

    [Fact]
    public void Disable_on_awake_hides_its_object_at_creation()
    {
        using var t = new TestRuntime();
        var obj = new GameObject("o");
        obj.AddComponent<DisableOnAwake>();
        // No frame has run, so the object is already switched off when AddComponent returns.
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void Debug_loggers_name_their_object()
    {
        using var t = new TestRuntime();
        using var log = Log.Capture();
        var parent = new GameObject("p");
        var obj = new GameObject("child");
        obj.Transform.SetParent(parent.Transform);
        obj.AddComponent<DebugEnabled>();
        obj.AddComponent<DebugDisabled>();
        obj.AddComponent<DebugParent>();
        t.Frames(1);
        obj.SetActive(false);
        Assert.Equal(new[] { "Object child enabled", "Parent of (child): p", "Disabled object child" }, log.Messages(LogLevel.Info));
    }
}
