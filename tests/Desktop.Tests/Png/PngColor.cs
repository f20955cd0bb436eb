namespace Brackwold.Desktop.Tests.Png;

/// <summary>One pixel of a decoded PNG, 8 bits a channel.</summary>
public readonly record struct PngColor(byte R, byte G, byte B, byte A = 255)
{
    public override string ToString() => $"({R}, {G}, {B}, {A})";
}
