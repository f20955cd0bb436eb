using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The procedural sprites on the GPU: painted once into one texture with mipmaps when the
/// renderer starts, then looked up by name. An unknown name gets the plain white sprite, so that
/// it draws as a rectangle of its tint.
/// </summary>
public sealed unsafe class SpriteAtlas : IDisposable
{
    private readonly AtlasImage _image;

    public SpriteAtlas(AtlasImage image)
    {
        _image = image;
        if (image.Find(ProceduralSprites.Fallback) is null) throw new ArgumentException("the atlas has no fallback sprite");
        fixed (byte* data = image.Rgba)
        {
            var picture = new Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture = LoadTextureFromImage(picture);
        }
        var texture = Texture;
        GenTextureMipmaps(&texture);
        Texture = texture;
        MipFilter.Apply(Texture);
        SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; }

    /// <summary>The sprite of a name; the plain white one when there is none.</summary>
    public SpriteInfo Get(string? name) => _image.Resolve(name);

    public void Dispose() => UnloadTexture(Texture);
}
