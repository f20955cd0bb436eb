using System.Collections.Concurrent;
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

        var parts = Of<T>().IsFlags ? trimmed.Split([',', '|'], StringSplitOptions.TrimEntries) : [trimmed];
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
        var defined = Of<T>();
        if (defined.IsFlags)
        {
            if (number >= 0 && (number & ~defined.AllBits) == 0) return null;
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
        var defined = Of<T>();
        for (var i = 0; i < defined.Names.Length; i++)
        {
            if (!string.Equals(defined.Names[i], name, StringComparison.Ordinal)) continue;
            value = ((T[])defined.Values)[i];
            return true;
        }
        value = default;
        return false;
    }

    private static string Expected<T>() where T : struct, Enum
        => string.Join(", ", System.Enum.GetValues<T>().Select(v => $"{v} = {Convert.ToInt64(v, CultureInfo.InvariantCulture)}"));

    /// <summary>The defined values of T as a name reads them, worked out once per type: content names thousands of values.</summary>
    private static Defined Of<T>() where T : struct, Enum
    {
        if (Known.TryGetValue(typeof(T), out var known)) return known;
        var values = System.Enum.GetValues<T>();
        var names = new string[values.Length];
        long all = 0;
        for (var i = 0; i < values.Length; i++)
        {
            names[i] = values[i].ToString();
            all |= Convert.ToInt64(values[i], CultureInfo.InvariantCulture);
        }
        var defined = new Defined(values, names, typeof(T).IsDefined(typeof(FlagsAttribute), false), all);
        Known.TryAdd(typeof(T), defined);
        return defined;
    }

    private static readonly ConcurrentDictionary<Type, Defined> Known = new();

    /// <param name="Values">The defined values (a T[]).</param>
    /// <param name="Names">The name each value prints as, in the same order.</param>
    /// <param name="AllBits">Every defined bit, for a bit set.</param>
    private sealed record Defined(Array Values, string[] Names, bool IsFlags, long AllBits);
}
