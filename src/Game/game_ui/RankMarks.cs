using System.Numerics;
using Brackwold.Engine;

namespace Brackwold;

/// <summary>The row of rank marks a badge or a card shows, centred on its holder.</summary>
internal static class RankMarks
{
    /// <summary>
    /// Replaces the marks under <paramref name="holder"/> by <paramref name="rank"/> copies of
    /// <paramref name="mark"/>, <paramref name="spacing"/> apart (centre to centre) and centred on x = 0;
    /// each keeps its own height.
    /// </summary>
    public static void Build(World world, Transform holder, Template<RectTransform>? mark, int rank, float spacing)
    {
        foreach (var child in holder.Children.ToArray()) world.Destroy(child.GameObject);
        if (mark == null) return;
        for (var k = 0; k < rank; k++)
        {
            var icon = mark.Clone(world, holder);
            icon.AnchoredPosition = new Vector2((k - (rank - 1) * 0.5f) * spacing, icon.AnchoredPosition.Y);
        }
    }
}
