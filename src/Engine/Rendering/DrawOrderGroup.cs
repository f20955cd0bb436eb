namespace Brackwold.Engine;

/// <summary>
/// Draws every renderer of its subtree as one block above the ungrouped renderers: the world is
/// drawn ungrouped renderers first, then each group in increasing <see cref="SortingOrder"/>
/// (equal orders in the order the groups are met walking the scenes). A renderer belongs to its
/// nearest group; inside a block sprites keep their own sorting order.
/// <para>
/// A group of order <see cref="OverUI"/> or more is lifted out of the world: it draws after the
/// UI roots whose <see cref="UIRoot.SortingOrder"/> is below that, whether they stand in the world,
/// on a camera's plane or over the screen, and before the others. A squad held in the hand is such
/// a group: it must show over the shop's strip and the screen's buttons it passes, not behind them.
/// </para>
/// </summary>
public sealed class DrawOrderGroup : Component
{
    /// <summary>The least order of a group drawn over the UI; the game's screens sort below it, notices, curtain and console above.</summary>
    public const int OverUI = 500;

    public int SortingOrder { get; set; }
}
