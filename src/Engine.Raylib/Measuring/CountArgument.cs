using System.Globalization;

namespace Engine.Raylib.Measuring;

/// <summary>Reads a whole positive number given to a command-line option, or says what is wrong with it.</summary>
public static class CountArgument
{
    public static bool TryParse(string option, string? value, out int count, out string? error)
    {
        count = 0;
        error = null;
        if (value == null || value.StartsWith("--", StringComparison.Ordinal))
            error = $"{option}: needs a number";
        else if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out count))
            error = $"{option} {value}: not a number";
        else if (count < 1)
            error = $"{option} {value}: must be at least 1";
        return error == null;
    }
}
