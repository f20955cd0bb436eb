using System.Numerics;
using Battle;
using Brackwold.Engine;
using Brackwold.Logic;
using Brackwold.Scenes.Art;

namespace Brackwold.Scenes.Combat;

/// <summary>
/// The battle without the game scene, for tests, simulations and benchmarks: binds to squads grids
/// and gives every unit of every squad they add a unit view where the game's grid and squad views
/// would put it. The player's grid starts at z = 0, the enemy grid lies beyond it; enemy units
/// face -z. The world needs the battle's layers (<see cref="BattleLayers.Configure"/>) and the
/// battle templates (<see cref="BattleTemplates.Register"/>).
/// </summary>
public sealed class BattleStage : IDisposable
{
    /// <summary>Gap between the player's last row of cells and the enemy's first, world units.</summary>
    public const float DefaultSpaceBetweenGrids = 3f;

    /// <summary>Buildings are this heavy, so the units pushing round them cannot shove them about.</summary>
    public const float BuildingMass = 1000f;

    private static readonly Quaternion FacingPlayer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private readonly World _world;
    private readonly float _spaceBetweenGrids;
    private readonly List<UnitView> _views = new();
    private readonly List<global::Battle.Unit> _units = new();
    private readonly List<Action> _unbind = new();

    public BattleStage(World world, float spaceBetweenGrids = DefaultSpaceBetweenGrids)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _spaceBetweenGrids = spaceBetweenGrids;
    }

    /// <summary>Readies <paramref name="world"/> for a battle: the battle's layer matrix and every battle template.</summary>
    public static void Prepare(World world, BattleLook look = BattleLook.Full)
    {
        ArgumentNullException.ThrowIfNull(world);
        BattleLayers.Configure(world.Physics());
        BattleTemplates.Register(world.Templates(), look);
    }

    /// <summary>Every unit view made so far, in order; destroyed ones included until they are gone.</summary>
    public IReadOnlyList<UnitView> Views => _views;

    /// <summary>The units of <see cref="Views"/>, in the same order (a destroyed view forgets its unit; this list does not).</summary>
    public IReadOnlyList<global::Battle.Unit> Units => _units;

    /// <summary>Binds both grids as the game scene does when a wave is set up (the session's OnInit).</summary>
    public void Bind(SquadsGrid player, SquadsGrid enemy)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(enemy);
        BindGrid(player, UnitTeam.Player, 0f);
        BindGrid(enemy, UnitTeam.Enemy, EnemyGridZ(player, enemy, _spaceBetweenGrids));
    }

    /// <summary>Where the enemy grid starts: the space between the grids beyond the player's rows of cells.</summary>
    public static float EnemyGridZ(SquadsGrid player, SquadsGrid enemy, float spaceBetweenGrids)
        => spaceBetweenGrids + enemy.CellSize * player.Cells.GetLength(1);

    /// <summary>
    /// Lays out <paramref name="grid"/> centred on x = 0 starting at <paramref name="positionZ"/>,
    /// tells the grid where it is, and from now on gives each squad it adds a holder with a unit view per unit.
    /// </summary>
    public void BindGrid(SquadsGrid grid, UnitTeam team, float positionZ)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var cs = grid.CellSize;
        var root = _world.CreateObject(team == UnitTeam.Player ? "PlayerGrid" : "EnemyGrid");
        root.Transform.Position = new Vector3((1 - grid.Cells.GetLength(0)) * 0.5f * cs, 0f, positionZ);
        grid.SetPosition(new Vector2(root.Transform.Position.X, positionZ));
        Action<Squad> onAdd = squad => AddSquad(root.Transform, squad, team, cs);
        grid.OnAddSquad += onAdd;
        _unbind.Add(() => grid.OnAddSquad -= onAdd);
    }

    /// <summary>Stops listening to every bound grid; the views stay.</summary>
    public void Dispose()
    {
        foreach (var unbind in _unbind) unbind();
        _unbind.Clear();
    }

    private void AddSquad(Transform gridRoot, Squad squad, UnitTeam team, float cs)
    {
        var holder = _world.CreateObject("Squad_" + squad.Config.Name, gridRoot);
        foreach (var unit in squad.Units)
        {
            var view = CreateUnitView(holder.Transform, unit, team);
            var width = unit.Config.Grid?.Size.X ?? 1;
            view.Transform.LocalPosition = new Vector3((unit.Index.X + (width - 1) * 0.5f) * cs, 0f, (unit.Index.Y - 0.5f) * cs);
        }

        void Place(bool animated) => holder.Transform.LocalPosition = new Vector3(cs * squad.Index.X, 0f, cs * squad.Index.Y);
        void Remove()
        {
            squad.OnChangeIndex -= Place;
            squad.OnDestroy -= Remove;
            if (!holder.IsDestroyed) _world.Destroy(holder);
        }
        squad.OnChangeIndex += Place;
        squad.OnDestroy += Remove;
        Place(false);
    }

    /// <summary>
    /// A unit view from the "UnitView" template under <paramref name="parent"/>, bound to the unit,
    /// its skin coloured for the team before the skin takes its rest colours (so a hit flash returns to them).
    /// </summary>
    public UnitView CreateUnitView(Transform? parent, global::Battle.Unit unit, UnitTeam team)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var templates = _world.Templates();
        var template = templates.Find(BattleTemplates.UnitView)
            ?? throw new InvalidOperationException($"no \"{BattleTemplates.UnitView}\" template: register the battle templates first");
        var root = template.Instantiate(_world, parent);
        if (team == UnitTeam.Enemy) root.Transform.LocalRotation = FacingPlayer;
        var view = root.GetComponent<UnitView>()!;
        var color = team == UnitTeam.Enemy ? TeamPalette.Enemy : TeamPalette.Player;

        var skinTemplate = templates.Find(unit.Config.SkinTemplate);
        if (skinTemplate != null)
        {
            var skin = skinTemplate.Instantiate(_world, root.Transform, active: false);
            TeamColorPart.Apply(skin, color);
            skin.SetActive(true);
            view.Skin = skin.GetComponent<UnitSkinView>();
        }
        if ((unit.UnitType & UnitType.Building) != 0 && root.GetComponent<Rigidbody>() is { } body) body.Mass = BuildingMass;

        view.Init(unit);
        _views.Add(view);
        _units.Add(unit);
        return view;
    }
}
