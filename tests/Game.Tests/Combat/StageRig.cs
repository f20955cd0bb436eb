/*
 * Gives the combat tests a headless world with a battle stage, into which they place units and
 * then advance frames by hand. The constructor seeds the shared random source, prepares the world
 * and only then builds the stage; Dispose undoes this, so each rig belongs in a using statement.
 */
using Battle;
using Brackwold.Content;
using Brackwold.Engine;
using Brackwold.Scenes.Combat;

namespace Brackwold.Game.Tests.Combat;

/// <summary>A headless world readied for battle with the battle templates, units of the shipped content placed one by one.</summary>
internal sealed class StageRig : IDisposable
{
    /// <summary>
    /// Loaded once and shared by the tests that use the rig, so treat it as read-only.
    /// </summary>
    public static readonly ContentSet Shipped = ContentLoader.Load(ContentLoader.DefaultDirectory);

    public StageRig(int seed = 3, BattleLook look = BattleLook.Full)
    {
        // Seeding comes before the stage and units exist, so whatever they draw from the shared
        // source repeats from run to run.
        SharedRandom.Seed(seed);
        BattleStage.Prepare(World, look);
        Stage = new BattleStage(World, look: look);
    }

    public HeadlessHost Host { get; } = new();
    public World World => Host.World;
    public BattleStage Stage { get; }

    public static Brackwold.UnitConfig Content(string name) => Shipped.Get<Brackwold.UnitConfig>(name)!;

    /// <summary>A unit that only stands and takes hits.</summary>
    public static UnitConfig Dummy(float health = 1000f)
        => new()
        {
            Name = "Dummy",
            UnitType = UnitType.Character,
            Params = new UnitParams { StartValues = [new UnitParam { Type = UnitParamType.Health, Value = health }] },
            Actions = new UnitActions { Actions = [new DeadActionConfig(), new StayActionConfig()] },
        };

    public UnitView Place(UnitConfig config, UnitTeam team, Vector3 position)
    {
        // A Brackwold.UnitConfig gets the grid-aware Logic.Unit at cell (0, 0); any other config
        // gets a plain Battle.Unit.
        var unit = config is Brackwold.UnitConfig grid ? new Logic.Unit(grid, team, new Vector2Int(0, 0)) : new Battle.Unit(config, team, 0);
        var view = Stage.CreateUnitView(null, unit, team);
        view.Transform.Position = position;
        return view;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Stage.Dispose();
        SharedRandom.Unseed();
    }
}
