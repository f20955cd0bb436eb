using System.Globalization;
using System.Text;

namespace Brackwold.UI;

/// <summary>The "{0}/{1}" wave count of the result screens, waves counted from 1.</summary>
internal static class WaveText
{
    public const string Format = "{0}/{1}";

    private static readonly CompositeFormat Composite = CompositeFormat.Parse(Format);

    public static string Of(Brackwold.Logic.Level level) => string.Format(CultureInfo.InvariantCulture, Composite, level.WaveIndex + 1, level.CountWaves);
}
