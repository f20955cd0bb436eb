using System.Globalization;

namespace Brackwold.Content;

/// <summary>
/// Enumeration values as content writes them: a name ("Melee"), a number (0), or for a bit set
/// several names joined by ',' or '|' ("Character, Building"). Names are exact; numbers must
/// stand for a defined value (for a bit set, a combination of defined bits). Each operation
/// returns none on success, otherwise the reason.
/// </summary>
internal static class EnumText
{
    public static string? Parse<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        var trimmed = text.Trim();
        if (long.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            return FromNumber(number, out value);

        var isFlags = typeof(T).IsDefined(typeof(FlagsAttribute), false);
        var parts = isFlags ? trimmed.Split([',', '|'], StringSplitOptions.TrimEntries) : [trimmed];
        long bits = 0;
        foreach (var part in parts)
        {
            if (!TryName<T>(part, out var one)) return $"unknown {typeof(T).Name} \"{part}\" (expected {Expected<T>()})";
            bits |= Convert.ToInt64(one, CultureInfo.InvariantCulture);
        }
        value = (T)System.Enum.ToObject(typeof(T), bits);
        return null;
    }

    public static string? FromNumber<T>(long number, out T value) where T : struct, Enum
    {
        value = (T)System.Enum.ToObject(typeof(T), number);
        if (typeof(T).IsDefined(typeof(FlagsAttribute), false))
        {
            long all = 0;
            foreach (var defined in System.Enum.GetValues<T>()) all |= Convert.ToInt64(defined, CultureInfo.InvariantCulture);
            if (number >= 0 && (number & ~all) == 0) return null;
        }
        else if (number is >= int.MinValue and <= int.MaxValue && System.Enum.IsDefined(value))
        {
            return null;
        }
        value = default;
        return $"{number} is out of range for {typeof(T).Name} (expected {Expected<T>()})";
    }

    public static string NotANumber<T>(string raw, out T value) where T : struct, Enum
    {
        value = default;
        return $"{raw} is not a {typeof(T).Name} (expected {Expected<T>()})";
    }

    private static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        foreach (var defined in System.Enum.GetValues<T>())
        {
            if (!string.Equals(defined.ToString(), name, StringComparison.Ordinal)) continue;
            value = defined;
            return true;
        }
        value = default;
        return false;
    }

    private static string Expected<T>() where T : struct, Enum
        => string.Join(", ", System.Enum.GetValues<T>().Select(v => $"{v} = {Convert.ToInt64(v, CultureInfo.InvariantCulture)}"));
}
