namespace Profile;

/// <summary>The names the save file's binary serialisation stream uses for the player record.</summary>
internal static class PlayerDataFormat
{
    public const string PlayerDataClass = "Profile.PlayerData";
    public const string RateUsDataClass = "Data.RateUs.RateUsData";

    /// <summary>The simple name of the code library that holds the record classes.</summary>
    public static readonly string LibrarySimpleName = typeof(PlayerData).Assembly.GetName().Name!;

    public static readonly string LibraryName = LibrarySimpleName + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
}
