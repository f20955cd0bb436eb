using System.Numerics;

namespace Brackwold.View;

/// <summary>
/// How a squad's badge fits over its squad. A badge is never wider than its squad's cells less
/// <see cref="NeighbourGap"/>, so that the badges of squads side by side never cover each other.
/// Where the one-row badge (damage beside health) is wider than that, damage goes over health
/// in a narrower, taller badge; the digits keep their size. Sizes are in badge units.
/// </summary>
public sealed record SquadBadgeLayout
{
    /// <summary>Badge units per world unit.</summary>
    public float UnitsPerWorldUnit { get; init; } = 100f;

    /// <summary>The one-row badge, damage left and health right.</summary>
    public Vector2 RowPanelSize { get; init; } = new(180f, 50f);

    /// <summary>Distance between the centres of the two rows of a stacked badge.</summary>
    public float StackedRowSpacing { get; init; } = 32f;

    /// <summary>Space above the top row and below the bottom row of a stacked badge.</summary>
    public float StackedPadding { get; init; } = 16f;

    /// <summary>World units left clear between the badges of neighbouring squads.</summary>
    public float NeighbourGap { get; init; } = 0.14f;

    /// <summary>Height of the centre of the rank marks above the badge's top edge.</summary>
    public float RanksAbove { get; init; } = 14f;

    /// <summary>
    /// The same for a stacked badge, whose marks sit on its top edge: it is tall enough already,
    /// and marks further up would hide among the heads of the row behind.
    /// </summary>
    public float StackedRanksAbove { get; init; } = 6f;

    /// <summary>Width of one rank mark.</summary>
    public float RankMarkWidth { get; init; } = 24f;

    /// <summary>
    /// Centre-to-centre distance of <paramref name="rank"/> marks: <paramref name="wanted"/>, or
    /// closer where the row would reach past the badge's width.
    /// </summary>
    public float RankSpacing(SquadBadgeShape shape, int rank, float wanted)
        => rank <= 1 ? wanted : MathF.Min(wanted, MathF.Max(0f, shape.PanelSize.X - RankMarkWidth) / (rank - 1));

    /// <summary>Least space between the damage and the health pair of a one-row badge, and between a pair and the badge's edge.</summary>
    public float PairGap { get; init; } = 8f;

    /// <summary>
    /// The badge of a squad <paramref name="widthCells"/> cells wide on cells of
    /// <paramref name="cellSize"/>, whose damage and health pairs (icon and digits) are
    /// <paramref name="damageWidth"/> and <paramref name="armorWidth"/> wide. One row where the
    /// one-row badge and both pairs side by side fit over the squad, the pairs centred in the two
    /// halves or, when either is too wide for its half, packed side by side in a badge widened to
    /// hold them; otherwise the stacked badge, as wide as the squad allows.
    /// </summary>
    public SquadBadgeShape Fit(int widthCells, float cellSize, float damageWidth, float armorWidth)
    {
        var room = (Math.Max(1, widthCells) * cellSize - NeighbourGap) * UnitsPerWorldUnit;
        var row = damageWidth + armorWidth + 3f * PairGap;
        if (room >= RowPanelSize.X && row <= room)
        {
            var size = new Vector2(MathF.Max(RowPanelSize.X, row), RowPanelSize.Y);
            var quarter = size.X * 0.25f;
            var halfRoom = size.X * 0.5f - 1.5f * PairGap;
            Vector2 damageAt, armorAt;
            if (damageWidth <= halfRoom && armorWidth <= halfRoom)
            {
                damageAt = new Vector2(-quarter, 0f);
                armorAt = new Vector2(quarter, 0f);
            }
            else
            {
                var left = -(damageWidth + PairGap + armorWidth) * 0.5f;
                damageAt = new Vector2(left + damageWidth * 0.5f, 0f);
                armorAt = new Vector2(left + damageWidth + PairGap + armorWidth * 0.5f, 0f);
            }
            return new SquadBadgeShape(size, Stacked: false, damageAt, armorAt, size.Y * 0.5f + RanksAbove, Lift: 0f);
        }
        var stacked = new Vector2(MathF.Max(MathF.Min(room, RowPanelSize.X), 0f), StackedRowSpacing + 2f * StackedPadding);
        var line = StackedRowSpacing * 0.5f;
        // It grows upwards only: its lower edge stays just over the heads of the squad's last row.
        var lift = (stacked.Y - RowPanelSize.Y) * 0.5f;
        return new SquadBadgeShape(stacked, Stacked: true, new Vector2(0f, line), new Vector2(0f, -line), stacked.Y * 0.5f + StackedRanksAbove, lift);
    }
}

/// <summary>
/// A badge fitted to its squad: the panel's size, where the damage and the health pairs stand
/// (centres, from the panel's centre), the height of the rank marks' centre and how far the
/// panel's centre is lifted along its own up so that its lower edge stays put (badge units).
/// </summary>
public readonly record struct SquadBadgeShape(Vector2 PanelSize, bool Stacked, Vector2 DamageAt, Vector2 ArmorAt, float RanksY, float Lift);
