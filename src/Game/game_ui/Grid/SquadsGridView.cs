using System.Numerics;
using Brackwold.Engine;
using Brackwold.Logic;

namespace Brackwold.View;

/// <summary>
/// The scene side of a squads grid: one cell view per existing cell, laid out on the ground and
/// centred on x = 0, and one squad view for every squad the grid makes. It changes nothing in the
/// model; the grid is only told where the view put it.
/// </summary>
public class SquadsGridView : Component
{
    /// <summary>Cell templates are made for cells of this edge; other sizes scale them.</summary>
    public const float TemplateCellSize = 1.5f;

    /// <summary>Seconds the cells take to fade out when the fight starts.</summary>
    public const float HideSeconds = GridCellView.HideSeconds;

    private Transform? _contentTr;
    private Template<GridCellView>? _cellTemplate;
    private Template<SquadView>? _squadTemplate;
    private SquadsGrid? _squadsGrid;
    private GridCellView?[,]? _cells;

    private readonly Action<Squad> _onAddSquad;
    private readonly Action _onClear;

    public SquadsGridView()
    {
        _onAddSquad = OnAddSquad;
        _onClear = OnClear;
    }

    /// <summary>Holder of the cell views (authored); the view itself when none.</summary>
    public Transform? ContentTr
    {
        get => _contentTr;
        set => _contentTr = value;
    }

    /// <summary>One cell (authored).</summary>
    public Template<GridCellView>? CellTemplate
    {
        get => _cellTemplate;
        set => _cellTemplate = value;
    }

    /// <summary>One squad (authored).</summary>
    public Template<SquadView>? SquadTemplate
    {
        get => _squadTemplate;
        set => _squadTemplate = value;
    }

    public SquadsGrid? SquadsGrid => _squadsGrid;

    /// <summary>The cell views, indexed like the grid's cells; none before <see cref="Init"/> and after a clear.</summary>
    public GridCellView?[,]? Cells => _cells;

    public void Init(SquadsGrid squadsGrid, float positionZ, string? tileSprite)
    {
        ArgumentNullException.ThrowIfNull(squadsGrid);
        OnClear();

        _squadsGrid = squadsGrid;
        squadsGrid.OnAddSquad += _onAddSquad;
        squadsGrid.OnClear += _onClear;

        var cs = squadsGrid.CellSize;
        var local = GridGeometry.Local(cs);
        var gridCells = squadsGrid.Cells;
        var n = gridCells.GetLength(0);
        var m = gridCells.GetLength(1);
        _cells = new GridCellView?[n, m];
        var holder = _contentTr ?? Transform;
        var scale = new Vector3(cs / TemplateCellSize);
        for (var i = 0; i < n; i++)
        for (var j = 0; j < m; j++)
        {
            var cell = gridCells[i, j];
            if (cell == null || _cellTemplate == null) continue;
            var view = _cellTemplate.Clone(World, holder);
            view.Init(cell, tileSprite);
            view.Transform.LocalPosition = local.CellOffset(new Vector2Int(i, j));
            view.Transform.LocalScale = scale;
            _cells[i, j] = view;
        }

        var placed = GridGeometry.Centred(n, cs, positionZ);
        Transform.Position = new Vector3(placed.Origin.X, Transform.Position.Y, placed.Origin.Y);
        // Told where the view really stands, so that a parent's placement is included.
        var position = Transform.Position;
        squadsGrid.SetPosition(new Vector2(position.X, position.Z));
    }

    /// <summary>Fades every cell out; the squads stay.</summary>
    public void Hide()
    {
        if (_cells == null) return;
        foreach (var cell in _cells)
            if (cell != null && !cell.IsDestroyed) cell.Hide();
    }

    protected override void OnDestroy() => OnClear();

    private void OnAddSquad(Squad squad)
    {
        if (_squadTemplate == null || _squadsGrid == null) return;
        var view = _squadTemplate.Clone(World, Transform);
        view.Init(squad, _squadsGrid.CellSize);
    }

    /// <summary>Lets go of the grid and removes the cells. Squad views are left to their squads.</summary>
    private void OnClear()
    {
        if (_squadsGrid != null)
        {
            _squadsGrid.OnAddSquad -= _onAddSquad;
            _squadsGrid.OnClear -= _onClear;
            _squadsGrid = null;
        }
        if (_cells == null) return;
        foreach (var cell in _cells)
            if (cell != null) World.Destroy(cell.GameObject);
        _cells = null;
    }
}
