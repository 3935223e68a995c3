using System.ComponentModel;
using System.Reactive;
using Data;
using Profile;

namespace Game.Tests;

public class DebugOptionsTests
{
    public static TheoryData<string, long, long> CurrencyActions() => new()
    {
        { nameof(DebugOptions.AddSoftCurrency), 5, 6 },
        { nameof(DebugOptions.AddTenSoftCurrency), 5, 15 },
        { nameof(DebugOptions.AddHundredSoftCurrency), 5, 105 },
        { nameof(DebugOptions.AddThousandSoftCurrency), 5, 1005 },
        { nameof(DebugOptions.AddMoreSoftCurrency), 5, 1000005 },
        { nameof(DebugOptions.RemoveSoftCurrency), 5, 4 },
        { nameof(DebugOptions.RemoveTenSoftCurrency), 5, 0 },
        { nameof(DebugOptions.RemoveHundredSoftCurrency), 250, 150 },
        { nameof(DebugOptions.RemoveThousandSoftCurrency), 250, 0 },
    };

    [Theory]
    [MemberData(nameof(CurrencyActions))]
    public void A_currency_action_changes_the_balance_then_forces_the_counter_to_refresh(string action, long balance, long expected)
    {
        using var t = new GameTestRuntime().Start();
        PlayerProfile.SoftCurrency = balance;
        var journal = new List<string>();
        Hub.SoftCurrencyChanged.Subscribe(v => journal.Add("changed " + v));
        Hub.ForceRefreshSoftCurrency.Subscribe(_ => journal.Add("refresh at " + PlayerProfile.SoftCurrency));

        typeof(DebugOptions).GetMethod(action)!.Invoke(DebugOptions.Current, null);

        Assert.Equal(expected, PlayerProfile.SoftCurrency);
        Assert.Equal(new[] { "changed " + expected, "refresh at " + expected }, journal);
    }

    [Fact]
    public void Set_level_shows_the_count_one_based_and_load_level_requests_a_build()
    {
        using var t = new GameTestRuntime().Start();
        var options = DebugOptions.Current;
        var builds = new List<int>();
        Hub.LoadLevel.Subscribe(_ => builds.Add(PlayerProfile.CurrentLevel));

        Assert.Equal(1, options.SetLevel);
        options.SetLevel = 5;
        Assert.Equal(4, PlayerProfile.CurrentLevel);
        Assert.Empty(builds);
        options.LoadLevel();
        Assert.Equal(new[] { 4 }, builds);
        Assert.False(File.Exists(t.SavePath));
    }

    [Fact]
    public void The_panel_finds_every_entry_in_its_category_and_the_level_range()
    {
        var type = typeof(DebugOptions);
        string CategoryOf(System.Reflection.MemberInfo m) =>
            ((CategoryAttribute)Attribute.GetCustomAttribute(m, typeof(CategoryAttribute))!).Category;

        foreach (var row in CurrencyActions())
        {
            var action = (string)row[0];
            Assert.Equal(action.StartsWith("Add") ? "+ Currency" : "- Currency", CategoryOf(type.GetMethod(action)!));
        }
        Assert.Equal("Level", CategoryOf(type.GetMethod(nameof(DebugOptions.LoadLevel))!));
        var setLevel = type.GetProperty(nameof(DebugOptions.SetLevel))!;
        Assert.Equal("Level", CategoryOf(setLevel));
        var range = (DebugOptions.NumberRangeAttribute)Attribute.GetCustomAttribute(setLevel, typeof(DebugOptions.NumberRangeAttribute))!;
        Assert.Equal((1d, 10000d), (range.Min, range.Max));
    }

    [Fact]
    public void Property_changes_reach_attached_handlers_only()
    {
        var options = DebugOptions.Current;
        options.OnPropertyChanged("SetLevel");
        var seen = new List<string>();
        DebugOptionsPropertyChanged handler = (sender, name) => seen.Add(name + (sender == options ? " from options" : ""));
        options.PropertyChanged += handler;
        options.OnPropertyChanged("SetLevel");
        options.PropertyChanged -= handler;
        Assert.Equal(new[] { "SetLevel from options" }, seen);
    }
}
