/*
 * Tests the upgrade pad in the yard and the panel it opens. The constructor starts the game and
 * then finds the pad and its panel, which the tests share. The pad tests move the miner on and off
 * and count frames against the half-second delay. The panel tests skip the pad and switch the
 * panel on directly, after setting PlayerProfile, because the panel reads money and levels when it
 * is shown or after a purchase and does not follow them in between.
 */
using System.Numerics;
using Controllers;
using Data;
using Engine.Core;
using Engine.UI;
using Game.Scenes;
using Profile;
using Triggers;

namespace Game.Tests.Gameplay;

public class UpgradeTests : IDisposable
{
    private static readonly Vector3 OnPad = YardBuilder.UpgradePadCentre + new Vector3(0f, 1.1f, 0f);
    private readonly PlayWorld _world = new();
    private readonly UpgradeTrigger _pad;
    private readonly GameObject _panel;

    public UpgradeTests()
    {
        _world.StartGame();
        _pad = _world.Active<UpgradeTrigger>().Single();
        _panel = _pad.upgradePanel!;
    }

    private UpgradeController Upgrades => _panel.GetComponent<UpgradeController>()!;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Standing_on_the_pad_for_half_a_second_shows_the_panel_and_walking_off_hides_it()
    {
        _world.PlaceMiner(OnPad);
        // Minus one means not yet entered; the time after the first frame is taken as the moment
        // of stepping on. The loop gives up after 60 frames, or one second.
        var entered = -1f;
        for (var i = 0; i < 60 && !_panel.ActiveSelf; i++)
        {
            _world.Frames(1);
            if (entered < 0 && _world.Now > 0)
                entered = _world.Now;
        }
        Assert.True(_panel.ActiveSelf);
        // The upper limit allows a little over three frames beyond the half second, since the
        // timer can only end on a frame.
        Assert.InRange(_world.Now - entered, 0.5f, 0.56f);

        _world.PlaceMiner(new Vector3(0f, 1.1f, -5f));
        _world.Frames(2);
        Assert.False(_panel.ActiveSelf);
    }

    [Fact]
    public void Leaving_before_the_delay_never_shows_the_panel()
    {
        _world.PlaceMiner(OnPad);
        // Twenty frames are a third of a second, short of the delay. The 60 frames after leaving
        // give a timer that was not cancelled ample time to open the panel.
        _world.Frames(20);
        _world.PlaceMiner(new Vector3(0f, 1.1f, -5f));
        _world.Frames(60);

        Assert.False(_panel.ActiveSelf);
    }

    [Fact]
    public void Closing_keeps_the_panel_hidden_until_the_miner_leaves_and_stands_on_the_pad_again()
    {
        _world.PlaceMiner(OnPad);
        _world.Frames(40);
        Assert.True(_panel.ActiveSelf);

        _pad.Close();
        // The miner is still standing on the pad, so a delay that simply started over after
        // closing would bring the panel back within this second.
        _world.Frames(60);
        Assert.False(_panel.ActiveSelf);

        _world.PlaceMiner(new Vector3(0f, 1.1f, -5f));
        _world.Frames(2);
        _world.PlaceMiner(OnPad);
        _world.Frames(40);
        Assert.True(_panel.ActiveSelf);
    }

    [Fact]
    public void The_pad_reacts_to_the_miner_only()
    {
        var stranger = new GameObject("Stranger", _world.Scene);
        stranger.Transform.Position = OnPad;
        stranger.AddComponent<Engine.Physics.CharacterController>().Radius = 0.3f;

        _world.Frames(60);

        Assert.False(_panel.ActiveSelf);
    }

    [Fact]
    public void A_line_at_its_last_level_shows_max_a_full_bar_and_a_button_that_cannot_be_pressed()
    {
        PlayerProfile.SoftCurrency = long.MaxValue / 2;
        // Money and level must be set before the panel is switched on, as no refresh follows in
        // this test.
        PlayerProfile.BackPackLevel = _world.Game.Config.BagLevels;
        _panel.SetActive(true);

        Assert.Equal(UpgradeController.MaxText, Upgrades.UpgradeBackpack_text!.Text);
        Assert.Equal(1f, Upgrades.UpgradeBackpackProgress!.FillAmount);
        Assert.False(Upgrades.UpgradeBackpack!.Interactable);
        // The damage button is the control: it shows that money is not what disables the backpack
        // button.
        Assert.True(Upgrades.UpgradeDamage!.Interactable);
    }

    [Fact]
    public void Currency_equal_to_the_price_makes_the_button_pressable_and_a_purchase_refreshes_every_line()
    {
        var config = _world.Game.Config;
        PlayerProfile.SoftCurrency = config.GetPickPrice(1);
        _panel.SetActive(true);
        Assert.True(Upgrades.UpgradeDamage!.Interactable);
        Assert.Equal(config.GetPickPrice(1).ToString(), Upgrades.UpgradeDamage_text!.Text);
        Assert.Equal(0f, Upgrades.UpgradeDamageProgress!.FillAmount);

        Click(Upgrades.UpgradeDamage);

        Assert.Equal(1, PlayerProfile.DamageLevel);
        Assert.Equal(0, PlayerProfile.SoftCurrency);
        Assert.Equal(config.GetPickPrice(2).ToString(), Upgrades.UpgradeDamage_text.Text);
        // One level bought fills one share of the bar: with 20 levels it would stand at 0.05.
        Assert.Equal(1f / config.PickLevels, Upgrades.UpgradeDamageProgress.FillAmount, 5);
        // The purchase used up the whole balance, so the other two lines must be disabled as well,
        // although only damage was bought.
        Assert.False(Upgrades.UpgradeDamage.Interactable || Upgrades.UpgradeBackpack!.Interactable || Upgrades.UpgradePlayerSpeed!.Interactable);
    }

    [Fact]
    public void Currency_earned_while_the_panel_is_open_counts_only_from_the_next_refresh()
    {
        PlayerProfile.SoftCurrency = 0;
        _panel.SetActive(true);
        Assert.False(Upgrades.UpgradeDamage!.Interactable);

        PlayerProfile.SoftCurrency = 1_000_000;
        Assert.False(Upgrades.UpgradeDamage.Interactable);

        // Hiding and showing the panel again is what makes it read the new balance.
        _panel.SetActive(false);
        _panel.SetActive(true);
        Assert.True(Upgrades.UpgradeDamage.Interactable);
    }

    /// <summary>
    /// Presses the button through the screen, at the centre of its rectangle, so a button that is
    /// covered or placed off the screen would fail here. A frame runs before the rectangle is read.
    /// </summary>
    private void Click(Button button)
    {
        _world.Frames(1);
        Assert.True(button.GetComponent<RectTransform>()!.TryGetScreenRect(out var rect));
        _world.Click(rect.Center);
    }
}
