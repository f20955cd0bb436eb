using System.Numerics;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// Every procedural sprite painted side by side into one picture (one texture, so that images
/// draw in few batches), with where each one lies. Built on the CPU only: no window needed.
/// </summary>
public sealed class AtlasImage
{
    /// <summary>Empty pixels between sprites, so that filtering and mipmaps do not bleed across.</summary>
    public const int Padding = 8;

    private readonly Dictionary<string, SpriteInfo> _sprites;

    private AtlasImage(int width, int height, byte[] rgba, Dictionary<string, SpriteInfo> sprites)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
        _sprites = sprites;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>8-bit straight RGBA, rows from the top.</summary>
    public byte[] Rgba { get; }

    public IReadOnlyDictionary<string, SpriteInfo> Sprites => _sprites;

    public static AtlasImage Paint(IReadOnlyList<SpriteArt> arts, int width = 1024)
    {
        // Shelf packing, tallest first.
        var order = new List<SpriteArt>(arts);
        order.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Name, b.Name));
        var places = new List<(SpriteArt art, int x, int y)>();
        int x = Padding, y = Padding, shelf = 0;
        foreach (var art in order)
        {
            if (art.Width + 2 * Padding > width) throw new ArgumentException($"sprite '{art.Name}' is wider than the atlas");
            if (x + art.Width + Padding > width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            places.Add((art, x, y));
            x += art.Width + Padding;
            shelf = Math.Max(shelf, art.Height);
        }
        var height = NextPowerOfTwo(y + shelf + Padding);

        var canvas = new SpriteCanvas(width, height);
        var sprites = new Dictionary<string, SpriteInfo>(StringComparer.Ordinal);
        var painted = new SpriteCanvas[places.Count];
        Parallel.For(0, places.Count, i =>
        {
            var art = places[i].art;
            var own = new SpriteCanvas(art.Width, art.Height);
            art.Paint(own);
            painted[i] = own;
        });
        for (var i = 0; i < places.Count; i++)
        {
            var (art, px, py) = places[i];
            canvas.Blit(painted[i], px, py);
            sprites[art.Name] = Describe(art, px, py, width, height);
        }
        return new AtlasImage(width, height, canvas.ToRgba8(bleedPasses: Padding / 2), sprites);
    }

    public SpriteInfo? Find(string name) => _sprites.TryGetValue(name, out var info) ? info : null;

    /// <summary>The sprite of a name; the plain white one (<see cref="ProceduralSprites.Fallback"/>) for an unknown or empty name.</summary>
    public SpriteInfo Resolve(string? name)
        => name is { Length: > 0 } && _sprites.TryGetValue(name, out var info) ? info : _sprites[ProceduralSprites.Fallback];

    private static SpriteInfo Describe(SpriteArt art, int x, int y, int atlasWidth, int atlasHeight)
    {
        // Half a texel in from the edge, so that a sprite painted up to its edge stays solid there.
        var u0 = (x + 0.5f) / atlasWidth;
        var u1 = (x + art.Width - 0.5f) / atlasWidth;
        var vTop = (y + 0.5f) / atlasHeight;
        var vBottom = (y + art.Height - 0.5f) / atlasHeight;
        var b = art.Border;
        var uvBorder = new Vector4(b.X / art.Width, b.Y / art.Height, b.Z / art.Width, b.W / art.Height);
        return new SpriteInfo(art.Name, x, y, art.Width, art.Height, b, new UvRect(u0, vBottom, u1, vTop), uvBorder);
    }

    private static int NextPowerOfTwo(int n)
    {
        var p = 1;
        while (p < n) p <<= 1;
        return p;
    }
}
