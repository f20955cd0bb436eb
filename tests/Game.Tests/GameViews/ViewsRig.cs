using Battle;
using Brackwold.Engine;
using Brackwold.Game.Tests.Battles;
using Brackwold.Logic;
using Brackwold.Scenes.GameViews;
using Brackwold.View;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.GameViews;

/// <summary>
/// A headless world at 1/60 s with the battle's layers and a probe skin template (an animator
/// with the skin triggers and one mesh), and grid views built from the game's templates.
/// </summary>
internal sealed class ViewsRig : IDisposable
{
    public const string SkinName = "ProbeSkin";

    public ViewsRig()
    {
        SharedRandom.Seed(11);
        Host = new HeadlessHost(deltaSeconds: 1f / 60f);
        BattleLayers.Configure(World.Physics());
        World.Templates().Register(new Template<UnitSkinView>(SkinName, root =>
        {
            root.AddComponent<Animator>().Controller = BattleRig.SkinController();
            root.CreateChild("Body").AddComponent<MeshRenderer>();
            root.AddComponent<UnitSkinView>();
        }));
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;

    public void Dispose() => SharedRandom.Unseed();

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public static Brackwold.UnitConfig UnitConfig(string name = "Soldier", int width = 1, float health = 10f)
        => new()
        {
            Name = name,
            SkinTemplate = SkinName,
            Params = Params((UnitParamType.Health, health)),
            Grid = Footprint(Enumerable.Range(0, width).Select(x => V(x, 0)).ToArray()),
        };

    /// <summary>A squad of <paramref name="units"/> placed at their offsets, showing <paramref name="damage"/> and <paramref name="health"/>.</summary>
    public static SquadConfig SquadConfig(string name, int rank = 0, float damage = 12f, float health = 80f, SquadConfig? upgrade = null,
        params (Vector2Int at, int width)[] units)
    {
        if (units.Length == 0) units = [(V(0, 0), 1)];
        return new SquadConfig
        {
            Name = name,
            Rank = rank,
            UpgradeSquad = upgrade,
            Params = Params((UnitParamType.Damage, damage), (UnitParamType.Health, health)),
            Units = units.Select((u, k) => new UnitPlaceConfig { Index = u.at, Unit = UnitConfig($"{name}_Unit{k}", u.width) }).ToList(),
        };
    }

    public (SquadsGridView view, SquadsGrid grid) Grid(GridConfig config, float positionZ = 0f, string? tile = "cell_tile")
    {
        var view = GameViewTemplates.BuildGridView(World.CreateObject("GridView"));
        var grid = new SquadsGrid(config);
        view.Init(grid, positionZ, tile);
        return (view, grid);
    }

    /// <summary>A squad of <paramref name="config"/> placed on <paramref name="grid"/> at <paramref name="index"/>, with its view.</summary>
    public static (Squad squad, SquadView view) Place(SquadsGrid grid, SquadConfig config, Vector2Int index, UnitTeam team = UnitTeam.Player)
    {
        var squad = grid.AddSquad(config, team);
        Assert.True(grid.TryConnectSquadToIndex(squad, index, team, isNewSquad: true, animated: false));
        return (squad, Assert.IsType<SquadView>(squad.View));
    }

    /// <summary>A game unit view standing at world <paramref name="position"/>, bound to a new unit.</summary>
    public Brackwold.View.UnitView Unit(Vector3 position, UnitTeam team = UnitTeam.Player, float health = 10f)
    {
        var view = GameViewTemplates.Unit.Clone(World);
        view.Transform.Position = position;
        view.Init(new Brackwold.Logic.Unit(UnitConfig(health: health), team, V(0, 0)));
        return view;
    }

    public static Animator AnimatorOf(Brackwold.View.UnitView view) => view.Skin!.GetComponent<Animator>()!;

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
