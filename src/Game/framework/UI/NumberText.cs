using System.Globalization;

namespace tarnwick;

/// <summary>
/// The text forms the widgets show: numbers in their shortest round-trip form (integral values
/// without a fractional part) and composite formats whose "{0}" takes the value. Always with the
/// invariant culture, so a number reads the same on every machine.
/// </summary>
internal static class NumberText
{
    public static string Of(double value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary><paramref name="plain"/> when there is no format, else the format applied to <paramref name="value"/>.</summary>
    public static string Apply<T>(string? format, T value, string plain)
        => string.IsNullOrEmpty(format) ? plain : string.Format(CultureInfo.InvariantCulture, format, value);
}
