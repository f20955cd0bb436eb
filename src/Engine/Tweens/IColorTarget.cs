namespace Brackwold.Engine;

/// <summary>Anything with a tint colour that colour and fade tweens can animate (sprites, images, text).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
