using System.ComponentModel;
using Data;
using Profile;

/// <summary>
/// The game's page in the debug panel: the panel lists the public actions and properties of <see cref="Current"/>
/// by category. Nothing here saves the profile; changes reach the file at the next save.
/// </summary>
public sealed class DebugOptions
{
    public const string AddCurrency = "+ Currency";
    public const string RemoveCurrency = "- Currency";

    private DebugOptions()
    {
    }

    public static DebugOptions Current { get; } = new();

    public event DebugOptionsPropertyChanged? PropertyChanged;

    /// <summary>The progress count shown one-based, as the screens show it.</summary>
    [Category("Level")]
    [NumberRange(1, 10000)]
    public int SetLevel
    {
        get => PlayerProfile.CurrentLevel + 1;
        set => PlayerProfile.CurrentLevel = value - 1;
    }

    [Category(AddCurrency)]
    public void AddSoftCurrency() => ChangeCurrency(1);

    [Category(AddCurrency)]
    public void AddTenSoftCurrency() => ChangeCurrency(10);

    [Category(AddCurrency)]
    public void AddHundredSoftCurrency() => ChangeCurrency(100);

    [Category(AddCurrency)]
    public void AddThousandSoftCurrency() => ChangeCurrency(1000);

    [Category(AddCurrency)]
    public void AddMoreSoftCurrency() => ChangeCurrency(1000000);

    [Category(RemoveCurrency)]
    public void RemoveSoftCurrency() => ChangeCurrency(-1);

    [Category(RemoveCurrency)]
    public void RemoveTenSoftCurrency() => ChangeCurrency(-10);

    [Category(RemoveCurrency)]
    public void RemoveHundredSoftCurrency() => ChangeCurrency(-100);

    [Category(RemoveCurrency)]
    public void RemoveThousandSoftCurrency() => ChangeCurrency(-1000);

    /// <summary>Builds the level that the current progress count chooses.</summary>
    [Category("Level")]
    public void LoadLevel() => Hub.LoadLevel.OnNext(System.Reactive.Unit.Default);

    public void OnPropertyChanged(string propertyName) => PropertyChanged?.Invoke(this, propertyName);

    private static void ChangeCurrency(long amount)
    {
        PlayerProfile.SoftCurrency += amount;
        Hub.ForceRefreshSoftCurrency.OnNext(System.Reactive.Unit.Default);
    }

    /// <summary>The range the panel accepts for a number field.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
    public sealed class NumberRangeAttribute(double min, double max) : Attribute
    {
        public readonly double Min = min;
        public readonly double Max = max;
    }

    /// <summary>The step of a number field's arrows.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
    public sealed class IncrementAttribute(double increment) : Attribute
    {
        public readonly double Increment = increment;
    }

    /// <summary>Where an entry stands within its category; lower first.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    public sealed class SortAttribute(int priority) : Attribute
    {
        public readonly int SortPriority = priority;
    }

    /// <summary>The label the panel shows instead of the member name.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    public sealed class DisplayNameAttribute(string name) : Attribute
    {
        public readonly string Name = name;
    }
}
