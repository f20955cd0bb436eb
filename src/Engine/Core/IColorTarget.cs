namespace Brackwold.Engine;

/// <summary>Anything with a tint colour that tweens, clips and fades may drive (images, sprites, meshes).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
