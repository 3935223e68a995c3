/*
 * Exercises the debug panel's options object: its currency buttons, its level field, the list of
 * entries a panel would read from it by reflection, and its change event. The first two tests
 * start a game runtime and compare PlayerProfile and the Hub events before and after an action.
 * The other two need no runtime, as they look only at the object itself and its members.
 */
using System.ComponentModel;
using System.Reactive;
using Data;
using Profile;

namespace Game.Tests;

public class DebugOptionsTests
{
    /// <summary>
    /// Each row is an action, the balance before it and the balance expected after. Removing more
    /// than there is stops at zero: 5 less 10 gives 0, and 250 less 1000 gives 0.
    /// </summary>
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
        // Set before the subscriptions, so this change is not in the journal.
        PlayerProfile.SoftCurrency = balance;
        var journal = new List<string>();
        Hub.SoftCurrencyChanged.Subscribe(v => journal.Add("changed " + v));
        Hub.ForceRefreshSoftCurrency.Subscribe(_ => journal.Add("refresh at " + PlayerProfile.SoftCurrency));

        // The action is called by name, as the rows hold method names. They come from nameof, so a
        // renamed method breaks the build and not the lookup.
        typeof(DebugOptions).GetMethod(action)!.Invoke(DebugOptions.Current, null);

        Assert.Equal(expected, PlayerProfile.SoftCurrency);
        // One change and then one refresh, in that order. The refresh entry reads the profile when
        // the event arrives, so it also shows that the new balance was already stored: adding ten
        // to 5 gives "changed 15", "refresh at 15".
        Assert.Equal(new[] { "changed " + expected, "refresh at " + expected }, journal);
    }

    [Fact]
    public void Set_level_shows_the_count_one_based_and_load_level_requests_a_build()
    {
        using var t = new GameTestRuntime().Start();
        var options = DebugOptions.Current;
        var builds = new List<int>();
        // Records the stored level at the moment a build is requested.
        Hub.LoadLevel.Subscribe(_ => builds.Add(PlayerProfile.CurrentLevel));

        // The profile counts levels from 0 and the panel from 1, so a new profile shows 1 and
        // entering 5 stores 4.
        Assert.Equal(1, options.SetLevel);
        options.SetLevel = 5;
        Assert.Equal(4, PlayerProfile.CurrentLevel);
        // Setting the number alone requests no build; that takes LoadLevel.
        Assert.Empty(builds);
        options.LoadLevel();
        Assert.Equal(new[] { 4 }, builds);
        // Neither step may write the save file.
        Assert.False(File.Exists(t.SavePath));
    }

    /// <summary>The panel's view of the page, read as the panel reads it: every action and property under its category.</summary>
    [Fact]
    public void The_panel_lists_every_action_and_property_under_its_category()
    {
        // DeclaredOnly leaves out what is inherited from object. The filter keeps properties and
        // void methods without parameters; IsSpecialName drops property and event accessors, and
        // the parameter count drops OnPropertyChanged.
        var members = typeof(DebugOptions).GetMembers(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
            .Where(m => m is System.Reflection.PropertyInfo || m is System.Reflection.MethodInfo { IsSpecialName: false, ReturnType.Name: "Void" } method && method.GetParameters().Length == 0)
            .ToList();
        // A property with a number range is listed with its limits, as in "SetLevel 1-10000".
        string Entry(System.Reflection.MemberInfo m) =>
            Attribute.GetCustomAttribute(m, typeof(DebugOptions.NumberRangeAttribute)) is DebugOptions.NumberRangeAttribute range
                ? $"{m.Name} {range.Min}-{range.Max}"
                : m.Name;
        // A member without a category would appear under "(none)" and fail the comparison. Ordinal
        // order puts "+" before "-" and both before letters, whatever the machine's culture.
        var listing = members
            .GroupBy(m => (Attribute.GetCustomAttribute(m, typeof(CategoryAttribute)) as CategoryAttribute)?.Category ?? "(none)")
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => g.Key + ": " + string.Join(", ", g.Select(Entry).Order(StringComparer.Ordinal)));

        Assert.Equal(
            new[]
            {
                "+ Currency: AddHundredSoftCurrency, AddMoreSoftCurrency, AddSoftCurrency, AddTenSoftCurrency, AddThousandSoftCurrency",
                "- Currency: RemoveHundredSoftCurrency, RemoveSoftCurrency, RemoveTenSoftCurrency, RemoveThousandSoftCurrency",
                "Level: LoadLevel, SetLevel 1-10000",
            },
            listing);
    }

    [Fact]
    public void Property_changes_reach_attached_handlers_only()
    {
        var options = DebugOptions.Current;
        // With no handler attached by this test, raising the event must not throw and must leave
        // nothing behind for the handler added next.
        options.OnPropertyChanged("SetLevel");
        var seen = new List<string>();
        DebugOptionsPropertyChanged handler = (sender, name) => seen.Add(name + (sender == options ? " from options" : ""));
        options.PropertyChanged += handler;
        options.OnPropertyChanged("SetLevel");
        // Detached again, so the handler does not stay on an object that is reached through a
        // static property.
        options.PropertyChanged -= handler;
        Assert.Equal(new[] { "SetLevel from options" }, seen);
    }
}
