/*
 * Covers the path from devices to the engine: the key map, the stick's dead zone, the choice of
 * frame rate and the release of held input. The first three are pure functions checked by value.
 * The last needs a test runtime, because input changes are read back after a frame of its loop.
 */
using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.Raylib.Tests;

public class InputMappingTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        var seen = new HashSet<KeyboardKey>();
        // Count is an end marker and None stands for no key, so both are left out of the walk.
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            var mapped = KeyMap.ToRaylib(key);
            Assert.NotEqual(KeyboardKey.Null, mapped);
            // HashSet.Add returns false on a repeat, which catches two engine keys sharing one
            // raylib key.
            Assert.True(seen.Add(mapped), $"{key} shares {mapped} with another key.");
        }
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.Alpha9, KeyboardKey.Nine)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    public void Ranges_line_up_at_both_ends(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToRaylib(key));

    /// <summary>
    /// The corner (1, -1) has length 1.414 and is scaled back to length 1, giving 0.7071 on each
    /// axis. A push of 0.575 gives 0.5, so values past the dead zone are rescaled, not passed
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -0.1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, -1f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(1f, -1f, 0.7071f, 0.7071f)]
    [InlineData(0.575f, 0f, 0.5f, 0f)]
    public void Stick_drops_rest_noise_flips_y_and_stays_within_the_unit_circle(float x, float y, float ex, float ey)
    {
        var stick = StickDeadZone.Apply(x, y);

        Assert.True(Vector2.Distance(new Vector2(ex, ey), stick) < 1e-3f, $"Got {stick}.");
    }

    /// <summary>
    /// A target of 0 or below counts as no choice, and a monitor rate of 0 as unknown.
    /// </summary>
    [Theory]
    [InlineData(60, 144, 60)]
    [InlineData(30, 0, 30)]
    [InlineData(-1, 144, 144)]
    [InlineData(-1, 0, 60)]
    [InlineData(0, 75, 75)]
    public void Frame_rate_comes_from_the_game_then_the_monitor_then_sixty(int target, int monitor, int expected) =>
        Assert.Equal(expected, FramePacing.Resolve(target, monitor));

    [Fact]
    public void Releasing_lets_go_of_every_held_key_button_and_the_stick()
    {
        using var test = new Engine.Testing.TestRuntime();
        var runtime = test.Runtime;
        var input = runtime.Input;
        input.SetKey(Key.W, true);
        input.SetKey(Key.Left, true);
        input.SetButton(Engine.Input.MouseButton.Left, true);
        input.SetGamepadStick(new Vector2(0.5f, 0.5f));
        runtime.Loop.Frame(1f / 60f);
        Assert.True(input.IsKeyDown(Key.W) && input.IsButtonDown(Engine.Input.MouseButton.Left));

        InputFeeder.Release(input);
        // One more frame lets the release show both as keys no longer down and as released in this
        // frame.
        runtime.Loop.Frame(1f / 60f);

        Assert.False(input.IsKeyDown(Key.W) || input.IsKeyDown(Key.Left) || input.IsButtonDown(Engine.Input.MouseButton.Left));
        Assert.True(input.WasKeyReleased(Key.W) && input.WasButtonReleased(Engine.Input.MouseButton.Left));
        Assert.Equal(Vector2.Zero, input.GamepadStick);
    }
}
