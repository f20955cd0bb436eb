namespace Brackwold.Engine;

/// <summary>Measures text for preferred sizes. The desktop supplies one backed by the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text (without line breaks) at a font size, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> line, float fontSize, FontStyle style);

    /// <summary>Height of one line at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>
/// A headless estimate: every character is <see cref="CharWidth"/> × font size wide and a line is
/// <see cref="LineHeightFactor"/> × font size high.
/// </summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public float CharWidth { get; init; } = 0.55f;
    public float LineHeightFactor { get; init; } = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> line, float fontSize, FontStyle style) => line.Length * CharWidth * fontSize;

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;
}
