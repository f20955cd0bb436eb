using System.Globalization;

namespace Brackwold.UI;

/// <summary>The "{0}/{1}" wave count of the result screens, waves counted from 1.</summary>
internal static class WaveText
{
    public const string Format = "{0}/{1}";

    public static string Of(Brackwold.Logic.Level level) => string.Format(CultureInfo.InvariantCulture, Format, level.WaveIndex + 1, level.CountWaves);
}
