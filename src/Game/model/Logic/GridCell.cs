using Brackwold.Engine;

namespace Brackwold.Logic;

/// <summary>One existing cell of a squads grid.</summary>
public class GridCell
{
    private Action<bool>? _onSelected;

    public GridCell(GridCellType type)
    {
        Type = type;
    }

    /// <summary>Kept with the cell; no placement rule tells the non-empty types apart.</summary>
    internal GridCellType Type { get; }

    /// <summary>Raised with true when a dragged squad would cover the cell, false otherwise.</summary>
    public event Action<bool> OnSelected { add => _onSelected += value; remove => Events.RemoveFirst(ref _onSelected, value); }

    public void SetSelected(bool selected) => _onSelected?.Invoke(selected);
}
