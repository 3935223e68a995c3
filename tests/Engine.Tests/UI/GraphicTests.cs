/*
 * Drives Image and TextLabel through a running engine to pin down fill clamping, tint fades,
 * inherited alpha and text storage. A test first creates its runtime, directly or through
 * UiFixture, then the objects, and lets frames pass only where the result depends on time or on
 * layout. The fade figures rest on a step of one sixtieth of a second, so 30 frames make half a
 * second. The text tests watch two things besides the content: TextVersion, which counts real
 * changes, and the address of the first byte, which shows whether the buffer was kept.
 */
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class GraphicTests
{
    /// <summary>
    /// NaN has its own row because it compares false with everything, so a clamp made of plain
    /// comparisons would let it through; it has to end as 0. Positive infinity is an ordinary value
    /// above the range and ends as 1.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped_to_zero_and_one(float set, float expected)
    {
        using var t = new TestRuntime();
        var image = new GameObject("bar").AddComponent<Image>();

        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Cross_fade_moves_the_tint_with_game_time_and_a_new_fade_starts_from_where_it_is()
    {
        using var t = new TestRuntime();
        var image = new GameObject("img").AddComponent<Image>();

        image.CrossFadeColor(new Color(0f, 0f, 0f, 0f), 1f, ignoreTimeScale: false);
        // Half of the one-second fade has run, so a tint that began at 1 and heads for 0 stands at
        // 0.5.
        t.Frames(30);
        Assert.Equal(0.5f, image.Tint.R, 3);
        Assert.Equal(0.5f, image.Tint.A, 3);

        // The start is the current 0.5 and not the first fade's target. After 15 frames, half of
        // this fade's 0.5 seconds, red is 0.5 + 0.5 × 0.5 = 0.75, while useAlpha: false leaves
        // alpha where the first fade had brought it.
        image.CrossFadeColor(Color.White, 0.5f, ignoreTimeScale: false, useAlpha: false);
        t.Frames(15);
        Assert.Equal(0.75f, image.Tint.R, 3);
        Assert.Equal(0.5f, image.Tint.A, 3);
        // Only 15 frames are left in the fade, so these 30 run past its end. Red must land on
        // exactly 1 without overshooting, and the fade must report itself finished.
        t.Frames(30);
        Assert.Equal(1f, image.Tint.R);
        Assert.Equal(0.5f, image.Tint.A, 4);
        Assert.False(image.IsFading);
    }

    [Fact]
    public void Zero_duration_fade_applies_at_once_and_stops_a_running_one()
    {
        using var t = new TestRuntime();
        var image = new GameObject("img").AddComponent<Image>();
        image.CrossFadeColor(Color.Black, 1f, ignoreTimeScale: true);
        t.Frames(1);

        image.CrossFadeColor(Color.Red, 0f, ignoreTimeScale: true);
        // If the fade to black were still running, these frames would pull the tint away from red.
        t.Frames(5);

        Assert.Equal(Color.Red, image.Tint);
    }

    [Fact]
    public void Fade_restarted_after_an_instant_change_runs_at_its_own_pace()
    {
        using var t = new TestRuntime();
        var image = new GameObject("img").AddComponent<Image>();
        image.CrossFadeColor(Color.Black, 1f, ignoreTimeScale: false);
        // No frame passes between the three calls, so the instant change alone sets the start of
        // the last fade. Had its zero duration been carried over, that fade would finish at once
        // and red would be 0 instead of 0.5.
        image.CrossFadeColor(Color.White, 0f, ignoreTimeScale: false);

        image.CrossFadeColor(Color.Black, 1f, ignoreTimeScale: false);
        t.Frames(30);

        Assert.Equal(0.5f, image.Tint.R, 3);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        using var ui = new UiFixture();
        var outer = ui.ImageBox("outer", null, 0, 0, 100, 100);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var middle = ui.ImageBox("middle", outer.RectTransform, 0, 0, 10, 10);
        middle.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.ImageBox("inner", middle.RectTransform, 0, 0, 10, 10);
        var free = ui.ImageBox("free", middle.RectTransform, 0, 0, 10, 10);
        var freeGroup = free.GameObject.AddComponent<CanvasGroup>();
        freeGroup.Alpha = 0.8f;
        // Without this flag the result would be 0.5 × 0.5 × 0.8 = 0.2; with it only the group's
        // own 0.8 counts.
        freeGroup.IgnoreParentGroups = true;

        var alphas = new Dictionary<string, float>();
        // The draw items carry the alpha worked out during layout, so a frame has to run before
        // they are read.
        ui.Frames(1);
        foreach (var item in ui.Runtime.UI.DrawItems)
            alphas[item.Graphic.Name] = item.Alpha;

        Assert.Equal(0.5f, alphas["outer"]);
        Assert.Equal(0.25f, alphas["middle"]);
        Assert.Equal(0.8f, alphas["free"]);
        // This box has no group of its own and takes the product of the two above it, 0.5 × 0.5.
        Assert.Equal(0.25f, alphas[inner.Name]);
    }

    [Fact]
    public void Setting_the_same_text_again_changes_nothing_and_a_shorter_text_reuses_the_buffer()
    {
        using var t = new TestRuntime();
        var label = new GameObject("counter").AddComponent<TextLabel>();
        label.Text = "12345";
        var version = label.TextVersion;
        ref readonly var buffer = ref label.Utf8Terminated[0];

        label.Text = label.Text;
        // Builds a separate string object with equal characters, so the version holds still only
        // if the content is compared and not just the reference.
        label.Text = new string("12345".AsSpan());
        Assert.Equal(version, label.TextVersion);

        label.Text = "987";
        Assert.Equal(version + 1, label.TextVersion);
        // Compares addresses, not bytes: it holds only when the shorter text was written into the
        // same array.
        Assert.True(Unsafe.AreSame(in buffer, in label.Utf8Terminated[0]));
        Assert.Equal("987"u8.ToArray(), label.Utf8.ToArray());
        // The terminator must overwrite the old "4" at index 3, or a reader that stops at zero
        // would run on into the previous text.
        Assert.Equal(0, label.Utf8Terminated[3]);
    }

    /// <summary>
    /// long.MinValue is the hard row: its positive counterpart does not fit in a long, so negating
    /// it before taking digits would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(7L, "7")]
    [InlineData(-5L, "-5")]
    [InlineData(1234567L, "1234567")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    public void A_number_is_shown_in_plain_decimal_and_read_back_as_that_text(long value, string expected)
    {
        using var t = new TestRuntime();
        var label = new GameObject("counter").AddComponent<TextLabel>();
        label.Text = "Level 12";

        label.SetNumber(value);

        // The whole span is compared, so leftovers of the eight-byte "Level 12" would show: for 0
        // it must hold just the digit and the terminator.
        Assert.Equal([.. System.Text.Encoding.UTF8.GetBytes(expected), 0], label.Utf8Terminated.ToArray());
        Assert.Equal(expected, label.Text);
        // Two reads must give the same object, so the string made from the number is kept and not
        // built anew on each read.
        Assert.Same(label.Text, label.Text);
    }

    [Fact]
    public void A_number_changes_the_version_only_when_its_digits_change_and_reuses_the_buffer()
    {
        using var t = new TestRuntime();
        var label = new GameObject("counter").AddComponent<TextLabel>();
        label.SetNumber(12345);
        var version = label.TextVersion;
        ref readonly var buffer = ref label.Utf8Terminated[0];

        label.SetNumber(12345);
        // Text and number share one notion of equality: the same digits given as a string are no
        // change.
        label.Text = "12345";
        Assert.Equal(version, label.TextVersion);

        label.SetNumber(-98);
        Assert.Equal(version + 1, label.TextVersion);
        Assert.True(Unsafe.AreSame(in buffer, in label.Utf8Terminated[0]));
        Assert.Equal("-98", label.Text);

        label.Text = "x";
        label.SetNumber(-98);
        // Three changes are counted: -98, "x" and -98 again. The last one must not be skipped
        // because the same number was set earlier.
        Assert.Equal((version + 3, "-98"), (label.TextVersion, label.Text));
    }

    [Fact]
    public void Text_is_kept_as_zero_terminated_utf8()
    {
        using var t = new TestRuntime();
        var label = new GameObject("title").AddComponent<TextLabel>();

        label.Text = "Niveau 5 réussi ★";
        // Null is accepted here and must leave the label able to take the next text.
        label.Text = null!;
        label.Text = "Über";

        Assert.Equal("Über"u8.ToArray(), label.Utf8.ToArray());
        // The first letter takes two bytes in UTF-8, so four characters become five bytes, and six
        // with the terminator.
        Assert.Equal([.. "Über"u8, 0], label.Utf8Terminated.ToArray());
    }

    [Fact]
    public void Graphic_gets_a_rect_transform_when_its_object_has_none()
    {
        using var t = new TestRuntime();
        var obj = new GameObject("plain");

        var image = obj.AddComponent<Image>();

        Assert.NotNull(obj.GetComponent<RectTransform>());
        Assert.Same(obj.GetComponent<RectTransform>(), image.RectTransform);
    }
}
