/*
 * Checks how a Level picks a wave, builds the enemy grid and fills it. The order of calls matters:
 * Init selects level and wave and creates an empty grid, InitWave places the squads on it,
 * RunUnits hands out their units and Clear removes the squads. Small helpers build configurations
 * with telling names, so that the results can be compared by name. Grid events are used to watch
 * squads being added and destroyed.
 */
using Battle;
using Brackwold.Logic;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.Session;

public class LevelTests
{
    private static WaveConfig Wave(string name, int columns = 3, int rows = 2, params SquadPlaceConfig[] squads)
    {
        var wave = new WaveConfig { Name = name, Size = V(columns, rows) };
        wave.Squads.AddRange(squads);
        return wave;
    }

    /// <summary>
    /// Waves are named after their level and position, so "L1.W0" identifies both in one assertion.
    /// </summary>
    private static LevelConfig LevelOf(string name, int waves)
    {
        var level = new LevelConfig { Name = name };
        for (var k = 0; k < waves; k++) level.Waves.Add(Wave($"{name}.W{k}"));
        return level;
    }

    private static GameConfig Game(params LevelConfig[] levels)
    {
        var game = new GameConfig { Grid = Grid(5, 4) };
        game.Levels.AddRange(levels);
        return game;
    }

    /// <summary>
    /// The numbers wrap at 3 levels and 5 waves: 7 becomes wave 2, and -1 becomes the last level
    /// and wave. A bare % would not do for that, as -1 % 3 is -1 in C#.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "L0", "L0.W0")]
    [InlineData(4, 0, "L1", "L1.W0")]   // three levels: level 4 is the second
    [InlineData(2, 5, "L2", "L2.W0")]   // five waves: wave 5 is the first
    [InlineData(3, 7, "L0", "L0.W2")]
    [InlineData(-1, -1, "L2", "L2.W4")]
    public void Level_and_wave_numbers_wrap_around(int levelIndex, int waveIndex, string level, string wave)
    {
        var sut = new Level(Game(LevelOf("L0", 5), LevelOf("L1", 5), LevelOf("L2", 5)));

        var result = sut.Init(levelIndex, waveIndex);

        Assert.Equal(level, sut.Config!.Name);
        Assert.Equal(wave, result!.Name);
        Assert.Same(result, sut.CurrentWaveConfig);
        // The number is kept as given; only the lookup wraps, so asking for wave 7 leaves
        // WaveIndex at 7.
        Assert.Equal(waveIndex, sut.WaveIndex);
        Assert.Equal(5, sut.CountWaves);
    }

    [Fact]
    public void Init_builds_an_empty_enemy_grid_where_every_cell_of_the_wave_exists()
    {
        var sut = new Level(Game(LevelOf("L0", 1)));

        sut.Init(0, 0);

        var grid = sut.SquadsGridEnemy!;
        Assert.Equal(0, grid.SquadsCount);
        // The wave is 3 by 2 and the game's own grid 5 by 4, so these sizes show which of them the
        // enemy grid follows.
        Assert.Equal(3, grid.Cells.GetLength(0));
        Assert.Equal(2, grid.Cells.GetLength(1));
        Assert.All(grid.Cells.Cast<GridCell?>(), c => Assert.NotNull(c));
    }

    [Fact]
    public void Without_levels_or_waves_Init_keeps_the_previous_wave_and_grid()
    {
        var empty = new Level(Game());
        Assert.Null(empty.Init(0, 3));
        Assert.Null(empty.SquadsGridEnemy);
        // The wave number is stored even though there is no level to look it up in.
        Assert.Equal(3, empty.WaveIndex);
        Assert.Null(new Level(null).Init(0, 0));

        var withHole = Game(LevelOf("L0", 2), LevelOf("Empty", 0));
        var sut = new Level(withHole);
        var first = sut.Init(0, 1);
        var grid = sut.SquadsGridEnemy;

        // The second level has no waves, so Init returns the earlier wave and keeps its grid,
        // while Config and WaveIndex already move on to the new request.
        Assert.Same(first, sut.Init(1, 0));
        Assert.Same(grid, sut.SquadsGridEnemy);
        Assert.Equal("Empty", sut.Config!.Name);
        Assert.Equal(0, sut.WaveIndex);
    }

    [Fact]
    public void InitWave_places_the_wave_squads_as_enemies_in_order_dropping_what_does_not_fit()
    {
        // Takes its start cell and the one to the right of it; null means that it has nothing to
        // merge into.
        var wide = SquadConfigOf("Wide", null, V(0, 0), V(1, 0));
        var single = SquadConfigOf("Single");
        var upgraded = SquadConfigOf("Pair");
        var merging = SquadConfigOf("Merging", upgraded);
        // On 3 by 2 cells the first Wide fills (0, 0) and (1, 0). The second would need column 3
        // and the Single at (1, 0) finds its cell taken, so both are dropped. The two Merging
        // squads become one Pair at (2, 1), and the last Single still fits at (0, 1).
        var wave = Wave("W", 3, 2,
            new SquadPlaceConfig { Squad = wide, Index = V(0, 0) },
            new SquadPlaceConfig { Squad = wide, Index = V(2, 0) },      // reaches past the last column
            new SquadPlaceConfig { Squad = single, Index = V(1, 0) },    // cell taken
            new SquadPlaceConfig { Squad = merging, Index = V(2, 1) },
            new SquadPlaceConfig { Squad = merging, Index = V(2, 1) },   // same start cell: merges
            new SquadPlaceConfig { Squad = single, Index = V(0, 1) });
        var level = new LevelConfig { Name = "L", Waves = { wave } };
        var sut = new Level(Game(level));
        sut.Init(0, 0);
        var added = new List<Squad>();
        var moves = new List<bool>();
        // Subscribed between the two calls, because Init creates the grid and InitWave fills it.
        sut.SquadsGridEnemy!.OnAddSquad += s =>
        {
            added.Add(s);
            s.OnChangeIndex += moves.Add;
        };

        sut.InitWave(isLastWave: true);

        Assert.True(sut.IsLastWave);
        // Dropped squads raise the event too: six configured squads plus the Pair that the merge
        // creates make seven entries.
        Assert.Equal(new[] { "Wide", "Wide", "Single", "Merging", "Merging", "Pair", "Single" }, added.Select(s => s.Config.Name));
        Assert.DoesNotContain(true, moves);
        // What stays is one Wide, the Pair and the last Single.
        Assert.Equal(3, sut.SquadsGridEnemy.SquadsCount);
        var units = sut.RunUnits();
        Assert.Equal(new[] { "Wide_Unit", "Pair_Unit", "Single_Unit" }, units.Select(u => u.Config.Name));
        Assert.All(units, u => Assert.Equal(UnitTeam.Enemy, u.Team));
    }

    [Fact]
    public void Clear_destroys_the_enemy_squads_and_keeps_the_grid_until_the_next_Init()
    {
        var single = SquadConfigOf("Single");
        var level = new LevelConfig { Name = "L", Waves = { Wave("W", 2, 2, new SquadPlaceConfig { Squad = single, Index = V(1, 1) }) } };
        var sut = new Level(Game(level));
        new Level(Game(level)).Clear();   // before any Init: nothing to clear
        // Before Init there is no grid, and RunUnits answers with an empty list.
        Assert.Empty(new Level(Game(level)).RunUnits());

        sut.Init(0, 0);
        var grid = sut.SquadsGridEnemy!;
        var destroyed = 0;
        var cleared = 0;
        // The inner handler is attached as each squad is added, so this line must run before
        // InitWave.
        grid.OnAddSquad += s => s.OnDestroy += () => destroyed++;
        grid.OnClear += () => cleared++;
        sut.InitWave(false);
        sut.Clear();

        Assert.Equal((1, 1), (destroyed, cleared));
        Assert.Same(grid, sut.SquadsGridEnemy);
        Assert.Equal(0, grid.SquadsCount);
        sut.Init(0, 0);
        // Each successful Init brings a new grid, so handlers attached to the old one do not hear
        // about the next wave.
        Assert.NotSame(grid, sut.SquadsGridEnemy);
    }
}
