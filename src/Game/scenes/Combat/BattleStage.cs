using System.Numerics;
using Battle;
using Brackwold.Engine;
using Brackwold.Logic;
using Brackwold.Scenes.Art;
using Brackwold.Scenes.GameViews;
using Brackwold.View;

namespace Brackwold.Scenes.Combat;

/// <summary>
/// The battle without the game scene, for tests, simulations and benchmarks: binds squads grids
/// through the game's grid views, so every unit stands where it stands in the game. The player's
/// grid starts at z = 0, the enemy grid lies beyond it. The world needs the battle's layers
/// (<see cref="BattleLayers.Configure"/>) and the battle templates (<see cref="BattleTemplates.Register"/>).
/// </summary>
public sealed class BattleStage : IDisposable
{
    /// <summary>Gap between the player's last row of cells and the enemy's first, world units.</summary>
    public const float DefaultSpaceBetweenGrids = GridGeometry.DefaultSpaceBetweenGrids;

    private static readonly Quaternion FacingPlayer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private readonly World _world;
    private readonly float _spaceBetweenGrids;
    private readonly BattleLook _look;
    private readonly List<Battle.UnitView> _views = new();
    private readonly List<Battle.Unit> _units = new();
    private readonly List<Action> _unbind = new();

    /// <param name="look">The look of the grid views' units; match the look the templates were registered with.</param>
    public BattleStage(World world, float spaceBetweenGrids = DefaultSpaceBetweenGrids, BattleLook look = BattleLook.Full)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _spaceBetweenGrids = spaceBetweenGrids;
        _look = look;
    }

    /// <summary>Readies <paramref name="world"/> for a battle: the battle's layer matrix and every battle template.</summary>
    public static void Prepare(World world, BattleLook look = BattleLook.Full)
    {
        ArgumentNullException.ThrowIfNull(world);
        BattleLayers.Configure(world.Physics());
        BattleTemplates.Register(world.Templates(), look);
    }

    /// <summary>Every unit view made so far, in order; destroyed ones included until they are gone.</summary>
    public IReadOnlyList<Battle.UnitView> Views => _views;

    /// <summary>The units of <see cref="Views"/>, in the same order (a destroyed view forgets its unit; this list does not).</summary>
    public IReadOnlyList<Battle.Unit> Units => _units;

    /// <summary>Binds both grids as the game scene does when a wave is set up (the session's OnInit).</summary>
    public void Bind(SquadsGrid player, SquadsGrid enemy)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(enemy);
        BindGrid(player, UnitTeam.Player, 0f);
        BindGrid(enemy, UnitTeam.Enemy, GridGeometry.EnemyGridZ(player.Cells.GetLength(1), enemy.CellSize, _spaceBetweenGrids));
    }

    /// <summary>
    /// Binds <paramref name="grid"/> to a new grid view starting at <paramref name="positionZ"/>, and
    /// from now on records the unit views of every squad it adds.
    /// </summary>
    public SquadsGridView BindGrid(SquadsGrid grid, UnitTeam team, float positionZ)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var view = GameViewTemplates.BuildGridView(_world.CreateObject(team == UnitTeam.Player ? "PlayerGrid" : "EnemyGrid"), _look);
        view.Init(grid, positionZ, null);
        // Subscribed after the view, so the squad's view and its units exist when this runs.
        Action<Squad> onAdd = Record;
        grid.OnAddSquad += onAdd;
        _unbind.Add(() => grid.OnAddSquad -= onAdd);
        return view;
    }

    /// <summary>Stops listening to every bound grid; the views stay.</summary>
    public void Dispose()
    {
        foreach (var unbind in _unbind) unbind();
        _unbind.Clear();
    }

    private void Record(Squad squad)
    {
        if (squad.View is not SquadView view) return;
        foreach (var unitView in view.Units)
        {
            _views.Add(unitView);
            _units.Add(unitView.Unit!);
        }
    }

    /// <summary>
    /// A unit view from the "UnitView" template under <paramref name="parent"/>, bound to the unit,
    /// its skin coloured for the team before the skin takes its rest colours (so a hit flash returns to them).
    /// </summary>
    public Battle.UnitView CreateUnitView(Transform? parent, Battle.Unit unit, UnitTeam team)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var templates = _world.Templates();
        var template = templates.Find(BattleTemplates.UnitView)
            ?? throw new InvalidOperationException($"no \"{BattleTemplates.UnitView}\" template: register the battle templates first");
        var root = template.Instantiate(_world, parent);
        if (team == UnitTeam.Enemy) root.Transform.LocalRotation = FacingPlayer;
        var view = root.GetComponent<Battle.UnitView>()!;
        var color = team == UnitTeam.Enemy ? TeamPalette.Enemy : TeamPalette.Player;

        var skinTemplate = templates.Find(unit.Config.SkinTemplate);
        if (skinTemplate != null)
        {
            var skin = skinTemplate.Instantiate(_world, root.Transform, active: false);
            TeamColorPart.Apply(skin, color);
            skin.SetActive(true);
            view.Skin = skin.GetComponent<UnitSkinView>();
        }

        view.Init(unit);
        _views.Add(view);
        _units.Add(unit);
        return view;
    }
}
