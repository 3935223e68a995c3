/*
 * Checks how the backpack fills, blinks and sells, driven by Hub events inside a running
 * PlayWorld. The constructor sets the starting capacity to 30, starts the game and then records
 * each sold item and each sale end. Gather pushes pieces in, and Sell runs a sale frame by frame
 * while noting the floating texts. The test framework makes a new instance per test, so these
 * records start empty, while Hub and PlayerProfile are reached statically; tests that count money
 * therefore set SoftCurrency to 0 first.
 */
using System.Numerics;
using System.Reactive;
using Controllers;
using Data;
using Engine.Core;
using Engine.Rendering;
using Game.Scenes;
using Profile;

namespace Game.Tests.Gameplay;

public class BackPackTests : IDisposable
{
    private readonly PlayWorld _world = new();
    private readonly List<string> _texts = new();
    private readonly List<BackPackController.BackPackItem> _sold = new();
    /// <summary>
    /// Texts already noted. A text stays active for many frames, so without this Sell would list it
    /// again on each one.
    /// </summary>
    private readonly HashSet<FloatingTextController> _seen = new();
    private int _saleEnds;

    public BackPackTests()
    {
        // The worked examples take a backpack of 30, whatever the shipped tuning.
        _world.Game.Config.BagLevelsList[0] = new LevelParam(0f, 30f);
        _world.StartGame();
        Hub.ItemSold.Subscribe(_sold.Add);
        Hub.SaleEnd.Subscribe(_ => _saleEnds++);
    }

    private BackPackController BackPack => _world.BackPack;

    private int Capacity => (int)BackPack.BackPackSize;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_capacity_comes_from_the_backpack_level()
    {
        Assert.Equal(_world.Game.Config.BackPackSize, BackPack.BackPackSize);
        PlayerProfile.BackPackLevel = 2;
        Assert.Equal(_world.Game.Config.BagLevelsList[2].value, BackPack.BackPackSize);
    }

    [Fact]
    public void A_piece_too_big_for_the_room_left_is_cut_to_it_turns_the_backpack_full_and_is_paid_in_full()
    {
        // Leaves room for 2, so the next piece of weight 5 is stored as 2 but keeps its full price
        // of 9. It was gathered last and is sold first, which is why _sold[0] holds the cut
        // weight.
        Gather(28, weight: 1, price: 1);
        Assert.False(BackPack.IsFull);

        Gather(1, weight: 5, price: 9);

        Assert.Equal(30f, BackPack.TotalCount);
        Assert.True(BackPack.IsFull && BackPack.IsBlinking);
        var renderer = BackPack.GetComponent<Renderer>()!;
        Assert.Equal("Backpack Full", renderer.SharedMaterial!.Name);
        _world.Frames(1);
        Assert.Equal(1f, renderer.Material.Color.R);

        PlayerProfile.SoftCurrency = 0;
        Sell();
        Assert.Equal(28 + 9, PlayerProfile.SoftCurrency);
        Assert.Equal(2f, _sold[0].Weight);
    }

    [Fact]
    public void The_full_backpack_blinks_between_red_and_white_every_fifth_of_a_second()
    {
        Gather(Capacity, weight: 1, price: 1);
        var renderer = BackPack.GetComponent<Renderer>()!;
        var greens = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            _world.Frames(1);
            var colour = renderer.Material.Color;
            // Red stays at 1 while green and blue move together, from 0 for pure red to 1 for
            // white, so green alone tells how far the blink has gone.
            Assert.Equal((1f, colour.G), (colour.R, colour.B));
            greens.Add(colour.G);
        }
        Assert.True(greens.Min() < 0.1f && greens.Max() > 0.9f);
    }

    [Fact]
    public void Twelve_items_sell_last_in_first_out_with_texts_after_the_fifth_and_tenth_and_the_rest_at_the_end()
    {
        // Prices 1 to 12 are sold from 12 down. The first five add up to 12+11+10+9+8 = 50, the
        // next five to 25, and the last two to 3, which makes 78 in total.
        for (var price = 1; price <= 12; price++)
            Gather(1, weight: 1, price: price);
        PlayerProfile.SoftCurrency = 0;

        Sell();

        Assert.Equal(Enumerable.Range(1, 12).Reverse().Select(p => (float)p), _sold.Select(i => i.Price));
        Assert.Equal(new[] { "50", "25", "3" }, _texts);
        Assert.Equal(78, PlayerProfile.SoftCurrency);
        Assert.Equal(1, _saleEnds);
        Assert.True(BackPack.IsEmpty);
    }

    [Fact]
    public void Exactly_five_items_show_one_text_after_the_fifth_and_none_at_the_end()
    {
        for (var i = 0; i < 5; i++)
            Gather(1, weight: 1, price: 2);

        Sell();

        // The fifth sale already shows 5 × 2 = 10 and leaves nothing over, so the end of the sale
        // must not add a text.
        Assert.Equal(new[] { "10" }, _texts);
    }

    [Fact]
    public void Items_are_sold_one_every_tenth_of_a_second_from_the_end_of_the_entry_frame()
    {
        for (var i = 0; i < 4; i++)
            Gather(1, weight: 1, price: 1);
        var soldAt = new List<float>();
        Hub.ItemSold.Subscribe(_ => soldAt.Add(_world.Now));

        Hub.SaleTrigger.OnNext(Unit.Default);
        // Nothing is sold inside the trigger call itself; the first item goes only once frames
        // run.
        Assert.Empty(soldAt);
        _world.Frames(30);

        Assert.Equal(4, soldAt.Count);
        // The lower bound leaves room for float error, and the upper one for a sale falling on the
        // next frame after the tenth of a second is up.
        for (var i = 1; i < soldAt.Count; i++)
            Assert.InRange(soldAt[i] - soldAt[i - 1], 0.099f, 0.12f);
    }

    [Fact]
    public void Leaving_the_zone_keeps_what_was_paid_and_the_rest_and_entering_again_sells_the_rest()
    {
        for (var i = 0; i < 6; i++)
            Gather(1, weight: 1, price: 10);
        PlayerProfile.SoftCurrency = 0;
        Hub.SaleTrigger.OnNext(Unit.Default);
        // Long enough to sell something but not all six pieces, so the exit falls in the middle of
        // the sale.
        _world.Frames(14);

        Hub.SaleTriggerExit.OnNext(Unit.Default);
        var paid = PlayerProfile.SoftCurrency;
        _world.Frames(30);
        Assert.Equal(paid, PlayerProfile.SoftCurrency);
        Assert.InRange(BackPack.ItemCount, 1, 5);
        Assert.Equal(0, _saleEnds);
        Assert.Empty(_texts);

        // Sells what was left. A total of 60 shows each piece was paid once, and the single sale
        // end belongs to this second visit, not to the earlier exit.
        Sell();
        Assert.Equal(60, PlayerProfile.SoftCurrency);
        Assert.Equal(1, _saleEnds);
    }

    [Fact]
    public void Entering_the_zone_with_an_empty_backpack_starts_nothing()
    {
        Hub.SaleTrigger.OnNext(Unit.Default);
        _world.Frames(20);

        Assert.False(BackPack.InSale);
        Assert.Equal(0, _saleEnds);
    }

    [Fact]
    public void A_new_level_empties_the_backpack_without_paying()
    {
        Gather(10, weight: 1, price: 5);
        PlayerProfile.SoftCurrency = 0;

        Hub.LoadLevel.OnNext(Unit.Default);

        Assert.True(BackPack.IsEmpty);
        Assert.Equal(0, BackPack.ItemCount);
        Assert.Equal(0, PlayerProfile.SoftCurrency);
    }

    [Fact]
    public void Raising_the_backpack_level_while_full_ends_the_blinking()
    {
        Gather(Capacity, weight: 1, price: 1);
        Assert.True(BackPack.IsBlinking);

        // No frame is run afterwards, so the change of level itself must end the blinking. This
        // needs row 1 of the bag table to be above 30, or the same load would still fill the
        // backpack.
        PlayerProfile.BackPackLevel = 1;

        Assert.False(BackPack.IsBlinking || BackPack.IsFull);
        Assert.Equal("Backpack", BackPack.GetComponent<Renderer>()!.SharedMaterial!.Name);
    }

    [Fact]
    public void The_miner_walking_into_the_sale_zone_sells_and_the_money_rises_over_the_zone()
    {
        Gather(3, weight: 1, price: 4);
        PlayerProfile.SoftCurrency = 0;
        var entries = 0;
        var exits = 0;
        Hub.SaleTrigger.Subscribe(_ => entries++);
        Hub.SaleTriggerExit.Subscribe(_ => exits++);

        // Here the sale is started by the miner's position and not by pushing the event. Three
        // pieces at 4 pay 12, shown in one text because fewer than five were sold.
        _world.PlaceMiner(YardBuilder.SaleZoneCentre + new Vector3(0f, 1.1f, 0f));
        _world.Frames(40);
        var text = _world.Active<FloatingTextController>().Single();

        Assert.Equal(12, PlayerProfile.SoftCurrency);
        Assert.Equal("12", text.Text);
        Assert.InRange(text.Transform.Position.X, YardBuilder.SaleZoneCentre.X - 0.1f, YardBuilder.SaleZoneCentre.X + 0.1f);
        _world.PlaceMiner(new Vector3(0f, 1.1f, -5f));
        _world.Frames(2);
        // One entry and one exit show that standing in the zone for 40 frames does not raise the
        // trigger again.
        Assert.Equal((1, 1), (entries, exits));
        _world.Frames(150);
        Assert.Empty(_world.Active<FloatingTextController>());
    }

    [Fact]
    public void The_overlay_counter_follows_the_load_through_gathering_and_selling()
    {
        var counter = BackPack._ui!;
        Assert.NotNull(counter);
        Assert.Equal(((int)BackPack.BackPackSize).ToString(), counter._max.Text);

        Gather(3, weight: 2f, price: 1f);
        // Three pieces of weight 2 show as 6, so the counter follows the load and not the number
        // of items.
        Assert.Equal("6", counter._current.Text);

        Sell();
        Assert.Equal("0", counter._current.Text);
    }

    private static void Gather(int count, float weight, float price)
    {
        for (var i = 0; i < count; i++)
            Hub.GatherResource.OnNext(new ResourceData(0, price, weight, Vector3.Zero, null));
    }

    /// <summary>Starts a sale and runs it to its end, noting every floating text as it appears.</summary>
    private void Sell()
    {
        // Waits for the count of sale ends to rise above its value at the start, so it also works
        // for a second sale in the same test. The limit of 300 frames turns a sale that never ends
        // into a failure instead of a hang.
        var ends = _saleEnds;
        Hub.SaleTrigger.OnNext(Unit.Default);
        for (var i = 0; i < 300 && _saleEnds == ends; i++)
        {
            _world.Frames(1);
            foreach (var text in _world.Active<FloatingTextController>())
                if (!_seen.Contains(text))
                {
                    _seen.Add(text);
                    _texts.Add(text.Text);
                }
        }
        Assert.True(_saleEnds > ends, "The sale never ended.");
    }
}
