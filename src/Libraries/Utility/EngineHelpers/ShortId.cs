/*
 * Builds identifiers by drawing characters at random from a letter pool, with digits and "-_"
 * added on request. The pool and the random source are shared static state, replaced by
 * SetCharacters, SetSeed and Reset, and one lock guards every use of them. All Generate overloads
 * end in the one that takes a length.
 */
namespace Utility;

/// <summary>Random identifiers for naming objects in editing tools. Thread-safe.</summary>
public static class ShortId
{
    private const string Capitals = "ABCDEFGHIJKLMNOPQRSTUVWXY";
    private const string Smalls = "abcdefghjlkmnopqrstuvwxyz";
    private const string Numbers = "0123456789";
    private const string Specials = "-_";
    private const string InitialPool = Smalls + Capitals;
    private const int MinimumLength = 7;
    private const int MinimumPoolSize = 20;

    private static readonly Lock Guard = new();
    private static string _pool = InitialPool;
    private static SeededRandom _random = Unseeded();

    /// <summary>An identifier of 7 to 14 characters.</summary>
    public static string Generate(bool useNumbers, bool useSpecial)
    {
        // The lock is held while the inner overload takes it again, which Lock allows on the same
        // thread. The upper bound 15 is exclusive.
        lock (Guard)
            return Generate(useNumbers, useSpecial, _random.Next(MinimumLength, 15));
    }

    /// <exception cref="ArgumentException">The length is below 7.</exception>
    public static string Generate(bool useNumbers, bool useSpecial, int length)
    {
        if (length < MinimumLength)
            throw new ArgumentException($"The specified length of {length} is less than the lower limit of {MinimumLength}.");
        lock (Guard)
        {
            // With the initial pool of 50 letters and both options on, this gives 50 + 10 + 2 = 62
            // characters, each equally likely.
            var drawSet = _pool + (useNumbers ? Numbers : "") + (useSpecial ? Specials : "");
            var chars = new char[length];
            for (var i = 0; i < length; i++)
                chars[i] = drawSet[_random.Next(0, drawSet.Length)];
            return new string(chars);
        }
    }

    public static string Generate(int length) => Generate(false, true, length);

    /// <summary>Replaces the letters to draw from with the non-white-space characters of <paramref name="characters"/>.</summary>
    /// <exception cref="ArgumentException">Empty, or fewer than 20 characters besides white space.</exception>
    public static void SetCharacters(string? characters)
    {
        if (string.IsNullOrEmpty(characters))
            throw new ArgumentException("The replacement characters must not be null or empty.");
        // Repeated characters are kept, so they count toward the minimum of 20 and are drawn more
        // often.
        var letters = string.Concat(characters.Where(static c => !char.IsWhiteSpace(c)));
        if (letters.Length < MinimumPoolSize)
            throw new ArgumentException("The replacement characters must be at least 20 letters in length and without whitespace.");
        lock (Guard)
            _pool = letters;
    }

    /// <summary>Makes the following identifiers a fixed sequence.</summary>
    public static void SetSeed(int seed)
    {
        // The pool is left alone, so repeating a sequence also takes the same pool, options and
        // lengths.
        lock (Guard)
            _random = new SeededRandom(seed);
    }

    /// <summary>
    /// Undoes both SetSeed and SetCharacters.
    /// </summary>
    public static void Reset()
    {
        lock (Guard)
        {
            _random = Unseeded();
            _pool = InitialPool;
        }
    }

    private static SeededRandom Unseeded() => new(Environment.TickCount);
}
