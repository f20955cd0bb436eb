using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// What one block of the world draws: the ungrouped renderers, or the renderers of one
/// draw-order group. Lists are kept and cleared, not rebuilt, from frame to frame.
/// </summary>
internal sealed class DrawBlock
{
    public readonly List<MeshItem> Opaque = new();
    public readonly List<MeshItem> Transparent = new();
    public readonly List<SpriteItem> Sprites = new();
    public readonly List<ParticleEffect> Particles = new();

    public int SortingOrder;

    /// <summary>The order in which the walk met the group: breaks ties of <see cref="SortingOrder"/>.</summary>
    public int Sequence;

    /// <summary>The block's spans of the frame's merged indices, set when the frame's primitives are gathered.</summary>
    public (int First, int End) OpaqueRanges;

    public (int First, int End) TransparentRanges;

    /// <summary>The block's spans of the frame's quads, laid out when the frame is prepared: shadows and sprites, then particles (drawn after the transparent shapes).</summary>
    public (int First, int End) FlatRange;

    public (int First, int End) ParticleRange;

    public bool IsEmpty => Opaque.Count == 0 && Transparent.Count == 0 && Sprites.Count == 0 && Particles.Count == 0;

    /// <summary>
    /// Transparent primitives far to near, sprites by their order. Sorting through a comparison
    /// made once: a list sorted with a comparer object wraps it in a new delegate every time.
    /// </summary>
    public void SortForDrawing()
    {
        Transparent.Sort(FarToNear.Comparison);
        Sprites.Sort(SpriteOrder.Comparison);
    }

    public void Clear(int sortingOrder, int sequence)
    {
        Opaque.Clear();
        Transparent.Clear();
        Sprites.Clear();
        Particles.Clear();
        SortingOrder = sortingOrder;
        Sequence = sequence;
    }
}

/// <summary>A primitive to draw: its renderer, its world matrix (row vectors), and its depth in front of the camera.</summary>
internal struct MeshItem
{
    public MeshRenderer Renderer;
    public Matrix4x4 LocalToWorld;
    public Color Color;
    public float Depth;
}

/// <summary>A textured quad to draw: corners bottom left, top left, top right, bottom right, each with its place in the atlas.</summary>
internal struct FlatQuad
{
    public Vector3 A, B, C, D;
    public Vector2 UvA, UvB, UvC, UvD;
    public Raylib_cs.Color Color;
}

/// <summary>A world sprite to draw, with the keys it is sorted by.</summary>
internal struct SpriteItem
{
    public WorldSprite Sprite;
    public int SortingOrder;
    public float Depth;
    public int Sequence;
}

/// <summary>Sprites: lower sorting order first, then far to near, then in the order they were met.</summary>
internal sealed class SpriteOrder : IComparer<SpriteItem>
{
    public static readonly SpriteOrder Instance = new();
    public static readonly Comparison<SpriteItem> Comparison = Instance.Compare;

    public int Compare(SpriteItem a, SpriteItem b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Sequence.CompareTo(b.Sequence);
    }
}

/// <summary>Transparent primitives: far to near.</summary>
internal sealed class FarToNear : IComparer<MeshItem>
{
    public static readonly FarToNear Instance = new();
    public static readonly Comparison<MeshItem> Comparison = Instance.Compare;

    public int Compare(MeshItem a, MeshItem b) => b.Depth.CompareTo(a.Depth);
}

/// <summary>Groups: by sorting order, then in the order the walk met them.</summary>
internal sealed class BlockOrder : IComparer<DrawBlock>
{
    public static readonly BlockOrder Instance = new();

    public int Compare(DrawBlock? a, DrawBlock? b)
    {
        if (a!.SortingOrder != b!.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return a.Sequence.CompareTo(b.Sequence);
    }
}
