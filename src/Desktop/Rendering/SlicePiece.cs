using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>One of the (up to nine) parts of a sliced image: where it goes and what of the sprite it shows.</summary>
public readonly record struct SlicePiece(Rect Rect, UvRect Uv);
