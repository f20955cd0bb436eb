using System.Numerics;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// One procedural sprite: its name, its size in pixels, its nine-slice border in pixels
/// (left, bottom, right, top; zero when it is not meant to be sliced) and how it is painted.
/// </summary>
public sealed record SpriteArt(string Name, int Width, int Height, Vector4 Border, Action<SpriteCanvas> Paint);
