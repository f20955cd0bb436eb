using System.Numerics;

namespace Brackwold.Logic;

/// <summary>What a squad needs of the view bound to it while it is dragged.</summary>
public interface ISquadView
{
    /// <summary>World units per cell edge of the grid the view was laid out for.</summary>
    float CellSize { get; }

    /// <summary>Moves the view's scene object to a world position.</summary>
    void SetWorldPosition(Vector3 position);
}
