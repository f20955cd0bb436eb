using System.Numerics;
using Brackwold.Logic;

namespace Brackwold.Autoplay;

/// <summary>What a dragged squad needs of a view: the cell size; the bot has nothing to move.</summary>
internal sealed class BotSquadView(float cellSize) : ISquadView
{
    public float CellSize { get; } = cellSize;

    public void SetWorldPosition(Vector3 position)
    {
    }
}
