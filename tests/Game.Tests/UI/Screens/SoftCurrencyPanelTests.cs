/*
 * Tests the soft currency counter alone, on one object with a label and no screens. Start builds
 * it, sets the balance and counts completion events; the tests then change the profile or call
 * AnimateValuesToProfile and step the clock in fixed frames. A count begins at the balance minus
 * the given gain, holds that value for 0.4 s, and reaches the balance 0.8 s later. Other tests
 * cover rounding, following the balance or not, and the text cache.
 */
using System.Reactive;
using Data;
using Engine.Core;
using Engine.UI;
using Profile;
using UI;
using Utility;

namespace Game.Tests.UI.Screens;

public sealed class SoftCurrencyPanelTests : IDisposable
{
    /// <summary>
    /// At 0.05 s a frame the pause takes 8 frames and the count 16, so tests can stop just before
    /// or after each boundary.
    /// </summary>
    private const float Step = 0.05f;
    private readonly GameTestRuntime _game = new();
    private SoftCurrencyPanel _panel = null!;
    private TextLabel _text = null!;
    private int _completions;

    /// <summary>
    /// Must be called first in each test that uses the panel. The balance is set once the panel
    /// exists, so a following panel receives it as a change, and with updateByDefault false the
    /// label does not take it.
    /// </summary>
    private void Start(bool updateByDefault = true, long balance = 0)
    {
        _game.Start(scene =>
        {
            var obj = new GameObject("Counter", scene);
            _text = obj.AddComponent<TextLabel>();
            _panel = obj.AddComponent<SoftCurrencyPanel>();
            _panel._valueText = _text;
            _panel._updateByDefault = updateByDefault;
        });
        PlayerProfile.SoftCurrency = balance;
        _panel.AnimationComplete.Subscribe(_ => _completions++);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Counting_1000_up_to_1250_holds_the_old_value_for_the_pause_then_ends_on_the_balance_once()
    {
        Start(balance: 1000);
        _game.Frames(1, Step);
        _panel.SetValue(1000);
        PlayerProfile.SoftCurrency = 1250;
        // Following is switched off so that only the animation writes to the label. The count
        // starts from 1250 - 250 = 1000.
        _panel._updateByDefault = false;
        _panel.AnimateValuesToProfile(250);
        var seen = new List<long>();

        // 0.4 s of pause: the start value throughout.
        for (var i = 0; i < 8; i++)
        {
            _game.Frames(1, Step);
            seen.Add(long.Parse(_text.Text));
        }
        Assert.All(seen, v => Assert.Equal(1000, v));
        Assert.Equal(0, _completions);

        seen.Clear();
        // 15 frames are 0.75 s of the 0.8 s count, so the value has left 1000 but cannot have
        // reached 1250.
        for (var i = 0; i < 15; i++)
        {
            _game.Frames(1, Step);
            seen.Add(long.Parse(_text.Text));
        }
        Assert.Equal(0, _completions);
        Assert.True(seen.SequenceEqual(seen.Order()), "The count goes only upwards.");
        Assert.InRange(seen[^1], 1001, 1249);

        // Two frames bring the total to 1.25 s, just past the end at 1.2 s, with room for rounding
        // in the clock.
        _game.Frames(2, Step);
        Assert.Equal("1250", _text.Text);
        Assert.Equal(1, _completions);
        // Further frames must not announce the same count again.
        _game.Frames(10, Step);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_count_of_nothing_shows_the_balance_throughout_and_still_completes_after_pause_and_duration()
    {
        Start(balance: 77);
        _panel.AnimateValuesToProfile(0);
        var frames = 0;
        // The frame limit keeps the loop from running forever if no completion comes.
        while (_completions == 0 && frames < 100)
        {
            _game.Frames(1, Step);
            frames++;
            Assert.Equal("77", _text.Text);
        }
        // 1.2 s at 0.05 s a frame, give or take the clock's rounding.
        Assert.InRange(frames, 24, 25);
    }

    [Fact]
    public void A_second_request_restarts_the_count_and_only_its_end_is_announced()
    {
        Start(balance: 500);
        _panel.AnimateValuesToProfile(100);
        // 0.6 s covers the pause and a quarter of the count, so the second request arrives while
        // the first is under way.
        _game.Frames(12, Step);
        Assert.Equal(0, _completions);
        PlayerProfile.SoftCurrency = 600;
        _panel.AnimateValuesToProfile(100);
        // This is 1.0 s into the second count but 1.6 s after the first began. The first would
        // have ended at 1.2 s, so no completion means that it was dropped.
        _game.Frames(20, Step);
        Assert.Equal(0, _completions);
        // Brings the second count to 1.3 s, past its end.
        _game.Frames(6, Step);
        Assert.Equal((1, "600"), (_completions, _text.Text));
    }

    /// <summary>
    /// A float holds every whole number only up to 16,777,216 (2 to the 24th), so 16,777,217 would
    /// come out one too low. Each target here has to appear to the last digit, which needs
    /// whole-number arithmetic or an exact final step.
    /// </summary>
    [Theory]
    [InlineData(16_777_216L, 16_777_217L)]
    [InlineData(19_999_000L, 20_000_001L)]
    [InlineData(999_999_999L, 1_000_999_999L)]
    [InlineData(0L, 123_456_789_012L)]
    public void A_count_past_single_precision_ends_on_the_exact_balance(long from, long to)
    {
        Start(balance: to);
        _panel.AnimateValuesToProfile(to - from);
        _game.Frames(30, Step);
        Assert.Equal(to.ToString(), _text.Text);
        Assert.Equal(1, _completions);
    }

    /// <summary>
    /// Halfway from 1000 to 1250 is 1125, and a share of 0.999 gives 1249.75, cut to 1249, so the
    /// end shows only at a full share. Shares below 0 or above 1 give the start or the end. In the
    /// last case 20,000,000.5 is cut to 20,000,000.
    /// </summary>
    [Theory]
    [InlineData(1000L, 1250L, -0.5f, 1000L)]
    [InlineData(1000L, 1250L, 0f, 1000L)]
    [InlineData(1000L, 1250L, 0.5f, 1125L)]
    [InlineData(1000L, 1250L, 0.999f, 1249L)]
    [InlineData(1000L, 1250L, 1f, 1250L)]
    [InlineData(1000L, 1250L, 7f, 1250L)]
    [InlineData(20_000_000L, 20_000_001L, 0.5f, 20_000_000L)]
    public void The_shown_value_is_the_share_of_the_way_truncated_and_clamped(long start, long end, float t, long shown) =>
        Assert.Equal(shown, SoftCurrencyPanel.CountValue(start, end, t));

    [Fact]
    public void A_panel_that_does_not_follow_the_balance_ignores_changes_and_enabling_but_not_a_forced_refresh()
    {
        Start(updateByDefault: false, balance: 10);
        _panel.SetValue(3);
        PlayerProfile.SoftCurrency = 40;
        Assert.Equal("3", _text.Text);
        // Switching the object off and on would make a following panel read the balance again;
        // this one keeps the 3 it was given.
        _panel.GameObject.SetActive(false);
        _panel.GameObject.SetActive(true);
        Assert.Equal("3", _text.Text);
        // The forced refresh overrides the setting and reads the balance, 40.
        Hub.ForceRefreshSoftCurrency.OnNext(Unit.Default);
        Assert.Equal("40", _text.Text);
    }

    [Fact]
    public void A_following_panel_shows_each_new_balance_and_catches_up_when_shown_again()
    {
        Start(balance: 10);
        PlayerProfile.SoftCurrency = 25;
        Assert.Equal("25", _text.Text);
        _panel.GameObject.SetActive(false);
        PlayerProfile.SoftCurrency = 30;
        // Overwrites whatever the label holds while the panel is off, so the 30 below can only
        // come from switching it on again.
        _text.Text = "stale";
        _panel.GameObject.SetActive(true);
        Assert.Equal("30", _text.Text);
    }

    [Fact]
    public void Balances_and_a_count_up_are_shown_without_a_cached_text_per_value()
    {
        Start(balance: 0);
        // Taken after Start, so texts cached during the setup do not count.
        var cached = StringCache.Cache.Count;
        for (var balance = 1; balance <= 500; balance++)
            PlayerProfile.SoftCurrency = balance;
        Assert.Equal("500", _text.Text);
        PlayerProfile.SoftCurrency = 5000;
        // Counts from 500 to 5000, passing many values in between; the cache must not grow for
        // them or for the 500 balances above.
        _panel.AnimateValuesToProfile(4500);
        _game.Frames(30, Step);

        Assert.Equal((1, "5000"), (_completions, _text.Text));
        Assert.Equal(cached, StringCache.Cache.Count);
    }
}
