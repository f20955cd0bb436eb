namespace Brackwold.Engine;

/// <summary>
/// Draws every renderer of its subtree as one block above the ungrouped renderers: the world is
/// drawn ungrouped renderers first, then each group in increasing <see cref="SortingOrder"/>
/// (equal orders in the order the groups are met walking the scenes). A renderer belongs to its
/// nearest group; inside a block sprites keep their own sorting order.
/// </summary>
public sealed class DrawOrderGroup : Component
{
    public int SortingOrder { get; set; }
}
