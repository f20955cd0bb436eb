using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// A stretch of text placed in its label's rectangle: characters [Start, Start + Length) of
/// <see cref="Source"/>, starting at <see cref="X"/> on a line whose top edge is <see cref="Top"/>
/// (label units, y up) and that is <see cref="LineHeight"/> high.
/// </summary>
public readonly record struct PlacedRun(
    string Source, int Start, int Length, float X, float Top, float LineHeight, float Size, FontStyle Style, Color Color)
{
    public ReadOnlySpan<char> Text => Source.AsSpan(Start, Length);
}
