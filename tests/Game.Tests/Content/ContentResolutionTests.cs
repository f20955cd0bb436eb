/*
 * Checks what the loader builds from sound content: how references are joined, which values reach
 * the model and which spellings of enumerations it accepts. The first two tests read the shipped
 * content directly, so their expected numbers must follow any change to those assets. The third
 * edits a temporary copy and reads the results back by asset name. In each, assets are fetched
 * with Get, which takes both a type and a name, and are then compared with what is reached through
 * the game, its levels or its units.
 */
using System.Text.Json.Nodes;
using Battle;
using Brackwold.Content;
using static Brackwold.Content.ContentFiles;

namespace Brackwold.Game.Tests.Content;

public class ContentResolutionTests
{
    [Fact]
    public void References_resolve_to_the_one_asset_object_everywhere()
    {
        var set = ContentLoader.Load(ContentLoader.DefaultDirectory);
        // Throws if the content has problems, so everything below works on a complete game.
        var game = set.ThrowIfInvalid();
        var swordsmen1 = set.Get<SquadConfig>("Swordsmen1")!;
        var swordsmen2 = set.Get<SquadConfig>("Swordsmen2")!;
        var level1 = game.Levels[0];

        // Compares object identity, not equal values. A loader that made a fresh copy for each
        // reference would pass a comparison of fields but fail here.
        Assert.Same(swordsmen1, level1.Squads[0]);
        Assert.Same(swordsmen1, game.AllSquads.Single(s => s.Name == "Swordsmen1"));
        Assert.Same(swordsmen2, swordsmen1.UpgradeSquad);
        Assert.Same(swordsmen2, level1.Waves[1].Squads[0].Squad);
        Assert.Same(set.Get<GridConfig>("PlayerGrid"), game.Grid);
        Assert.Same(set.Get<LevelConfig>("Level1"), level1);
        // Waves are named after their level and counted from 1, while the list counts from 0:
        // Level1.Wave2 is Waves[1].
        Assert.Same(set.Get<WaveConfig>("Level1.Wave2"), level1.Waves[1]);
        Assert.Same(set.Get<LocationConfig>("Meadow"), level1.Waves[0].Location);

        var swordsman = set.Get<UnitConfig>("Swordsman2")!;
        Assert.All(swordsmen2.Units, p => Assert.Same(swordsman, p.Unit));
        Assert.Same(set.Get<EntityGridConfig>("Footprint1x1"), swordsman.Grid);
        Assert.Same(set.Get<DeadActionConfig>("Die"), set.Get<UnitConfig>("Archer")!.Actions.Actions[0]);
        // Two different units list the same action, and both must hold the same object.
        Assert.Same(swordsman.Actions.Actions[0], set.Get<UnitConfig>("Tower")!.Actions.Actions[0]);
        Assert.Null(set.Get<UnitConfig>("Swordsmen1"));   // a name of another kind
    }

    [Fact]
    public void Values_arrive_in_the_model_as_written()
    {
        var set = ContentLoader.Load(ContentLoader.DefaultDirectory);
        var archer = set.Get<UnitConfig>("Archer")!;
        var tower = set.Get<UnitConfig>("Tower")!;
        var swing = set.Get<AttackActionConfig>("SwordSwing")!;
        var chase = set.Get<MoveDetectTargetActionConfig>("ChaseRanged")!;
        var ogres2 = set.Get<SquadConfig>("Ogres2")!;
        var boss = set.Get<WaveConfig>("Level1.Wave3")!;

        Assert.Equal(6f, archer.Params.GetValue(UnitParamType.AttackRadius));
        Assert.Equal(UnitParamType.Health, archer.Params.StartValues[0].Type);
        Assert.Equal(UnitType.Building, tower.UnitType);
        // The order of the list is checked as well as its members, so the loader must keep the
        // actions as they were written.
        Assert.Equal(new[] { "Die", "TowerBolt", "Idle" }, tower.Actions.Actions.Select(a => a!.Name));
        // The unit types are flags, so a single field can hold both kinds at once.
        Assert.Equal(UnitType.Character | UnitType.Building, swing.UnitsType);
        Assert.False(swing.DamageImmediate);
        Assert.True(set.Get<AttackActionConfig>("ShieldBash")!.DamageImmediate);
        Assert.Equal("MeleeSwing", swing.Template);
        Assert.Equal((MoveBehaviorType.Body, 5.5f, UnitParamType.DetectRadius), (chase.MoveType, chase.MinDistanceToMove, chase.RadiusParamType));
        Assert.Equal((ClassType.Melee, TierType.Tier2, 2, 12), (ogres2.ClassType, ogres2.Tier, ogres2.Rank, ogres2.Price));
        Assert.Equal(new[] { new Brackwold.Engine.Vector2Int(0, 0), new(0, 1) }, ogres2.Units.Select(u => u.Index));
        // The squad has two units at two indexes but a shape of four cells, so the shape takes in
        // the cells that the units cover and not only those they are placed on. Four cells fill
        // the 2 by 2 size completely.
        Assert.Equal(4, Brackwold.Logic.Squad.GetShape(ogres2, out var ogresSize).Count);
        Assert.Equal(new Brackwold.Engine.Vector2Int(2, 2), ogresSize);
        Assert.Equal((WaveType.Boss, 10, new Brackwold.Engine.Vector2Int(5, 4)), (boss.Type, boss.RewardCoins, boss.Size));

        var grid = set.Get<GridConfig>("PlayerGrid")!;
        Assert.Equal(1.5f, grid.CellSize);
        Assert.Equal(20, grid.GetIndexes(GridCellType.Fill).Count);
    }

    [Fact]
    public void Enumerations_may_be_written_as_names_or_numbers()
    {
        using var folder = new ContentFolder();
        // Numbers stand for the values of the enumeration: the 1 written here is read back below
        // as Ranged, the same result as the name gives for Archers2.
        folder.EditAsset(Squads, "Squads", "Archers1", a => { a["ClassType"] = 1; a["Tier"] = 0; });
        folder.EditAsset(Squads, "Squads", "Archers2", a => a["ClassType"] = "Ranged");
        // Replaces all the parameters and mixes both spellings in one object: the key "1" is read
        // back below as Health with 380, beside keys written as names.
        folder.EditAsset(Units, "Units", "Tower", a => { a["UnitType"] = 2; a["Params"] = new JsonObject { ["1"] = 380, ["AttackRadius"] = 7, ["Damage"] = 16 }; });
        // The tower's squad shows what its tower brings.
        folder.EditAsset(Squads, "Squads", "Tower1", a => a["Params"] = new JsonObject { ["Damage"] = 16, ["Health"] = 380 });
        // The flags are combined by adding their bits. Building is 2, as the tower shows, and
        // Character is 1, so 3 means both.
        folder.EditAsset(Actions, "Actions", "SwordSwing", a => a["UnitsType"] = 3);
        // The same pair written as names, joined by a bar without spaces.
        folder.EditAsset(Actions, "Actions", "ShieldBash", a => a["UnitsType"] = "Character|Building");
        folder.EditAsset(Actions, "Actions", "ChaseMelee", a => { a["MoveType"] = 4; a["RadiusParamType"] = 5; });
        folder.EditWave("Level1", 0, w => w["Type"] = 2);
        // Keeps the board at 5 by 4 cells but puts three kinds of cell in it, so that the asserts
        // at the end can tell the rows and columns apart.
        folder.EditAsset(Grids, "Grids", "PlayerGrid", g => g["Rows"] = new JsonArray("FFFFF", "FFFFF", "ULLUF", "FFFFF"));

        var set = folder.Load();

        // Every edit must be accepted before the values are read, and the message shows what was
        // refused.
        Assert.True(set.IsValid, string.Join(Environment.NewLine, set.Problems));
        Assert.Equal(ClassType.Ranged, set.Get<SquadConfig>("Archers1")!.ClassType);
        Assert.Equal(ClassType.Ranged, set.Get<SquadConfig>("Archers2")!.ClassType);
        Assert.Equal(UnitType.Building, set.Get<UnitConfig>("Tower")!.UnitType);
        Assert.Equal(380f, set.Get<UnitConfig>("Tower")!.Params.GetValue(UnitParamType.Health));
        Assert.Equal(UnitType.Character | UnitType.Building, set.Get<AttackActionConfig>("SwordSwing")!.UnitsType);
        Assert.Equal(UnitType.Character | UnitType.Building, set.Get<AttackActionConfig>("ShieldBash")!.UnitsType);
        var chase = set.Get<MoveDetectTargetActionConfig>("ChaseMelee")!;
        Assert.Equal((MoveBehaviorType.Body, UnitParamType.DetectRadius), (chase.MoveType, chase.RadiusParamType));
        Assert.Equal(WaveType.Boss, set.Get<WaveConfig>("Level1.Wave1")!.Type);
        var grid = set.Get<GridConfig>("PlayerGrid")!;
        // GetCell takes the column and then the row, with rows counted from the first string. In
        // "ULLUF", the string at index 2, column 0 is U and column 1 is L; (0, 3) is the first F
        // of the last string.
        Assert.Equal((GridCellType.Unlocked, GridCellType.Locked, GridCellType.Fill), (grid.GetCell(0, 2), grid.GetCell(1, 2), grid.GetCell(0, 3)));
    }
}
