using Battle;
using Brackwold.Engine;
using Brackwold.Logic;
using Brackwold.Scenes.Art;

namespace Brackwold.Content;

/// <summary>
/// The checks that need the whole resolved set: what the game expects of its configuration
/// beyond each field's own type and range. Placements are tried on real squads grids, so the
/// checks follow the game's own fit and merge rules.
/// </summary>
internal sealed class ContentValidator
{
    private readonly ContentBuilder _builder;
    private readonly GameConfig _game;
    private readonly string _gameFile = ContentFiles.Game;

    public ContentValidator(ContentBuilder builder, GameConfig game)
    {
        _builder = builder;
        _game = game;
    }

    public void Run()
    {
        foreach (var entry in _builder.Entries)
        {
            switch (entry.Asset)
            {
                case WaveConfig wave:
                    CheckWave(entry.File, wave);
                    break;
                case LevelConfig level:
                    CheckLevel(entry.File, level);
                    break;
                case UnitConfig unit:
                    new UnitChecks(_builder, entry.File, unit).Run();
                    break;
                case SquadConfig squad:
                    CheckSquad(entry.File, squad);
                    CheckUpgradeChain(entry.File, squad);
                    break;
                case LocationConfig location:
                    CheckTemplate(entry.File, location.Name, "Template", location.Template);
                    CheckScenery(entry.File, location);
                    CheckSprite(entry.File, location.Name, "TileSprite", location.TileSprite);
                    break;
                case AttackActionConfig attack when attack.Template is not null:
                    CheckTemplate(entry.File, attack.Name, "Template", attack.Template);
                    break;
            }
        }
        CheckGame();
    }

    private void CheckGame()
    {
        if (_game.Levels.Count == 0 && !HasProblem(_gameFile, _game.Name, "Levels"))
            Problem(_gameFile, _game.Name, "Levels", "a game needs at least one level");

        var listed = new HashSet<SquadConfig>(_game.AllSquads, ReferenceEqualityComparer.Instance);
        var checkedOnGrid = new HashSet<SquadConfig>(ReferenceEqualityComparer.Instance);
        foreach (var level in _game.Levels)
        {
            foreach (var pooled in level.Squads)
            {
                var via = $"in the shop pool of level \"{level.Name}\"";
                for (var squad = pooled; squad is not null && checkedOnGrid.Add(squad); squad = squad.UpgradeSquad)
                {
                    if (!listed.Contains(squad))
                        Problem(_gameFile, _game.Name, "AllSquads",
                            $"squad \"{squad.Name}\" can stand on the player's grid ({via}) but is missing: a saved squad of it would be dropped");
                    if (_game.Grid is not null) CheckOnPlayerGrid(squad);
                    via = $"the upgrade of \"{squad.Name}\"";
                }
            }
        }
    }

    private void CheckLevel(string file, LevelConfig level)
    {
        if (level.Waves.Count == 0 && !HasProblem(file, level.Name, "Waves"))
            Problem(file, level.Name, "Waves", "a level needs at least one wave");
        if (level.Squads.Count == 0 && !HasProblem(file, level.Name, "Squads"))
            Problem(file, level.Name, "Squads", "the shop pool is empty: nothing could be bought in this level");
        if (level.UnlockNewSquad is { } unlocked && !level.Squads.Contains(unlocked))
            Problem(file, level.Name, "UnlockNewSquad",
                $"announces squad \"{unlocked.Name}\" as unlocked, but the level's shop pool does not offer it");
    }

    /// <summary>Two squads merge into their upgrade, and that one into its own: a chain that comes back to a squad never ends.</summary>
    private void CheckUpgradeChain(string file, SquadConfig squad)
    {
        var chain = new List<SquadConfig> { squad };
        for (var next = squad.UpgradeSquad; next is not null; next = next.UpgradeSquad)
        {
            if (chain.Contains(next))
            {
                // Reported once, on the squad where the loop closes back on the first of the chain.
                if (ReferenceEquals(next, squad))
                    Problem(file, squad.Name, "UpgradeSquad",
                        $"the upgrade chain loops: {string.Join(" -> ", chain.Select(c => c.Name))} -> {squad.Name}");
                return;
            }
            chain.Add(next);
        }
    }

    /// <summary>The game scene and the sandbox draw a location through the scenery builder its template names.</summary>
    private void CheckScenery(string file, LocationConfig location)
    {
        if (string.IsNullOrEmpty(location.Template) || SceneryLibrary.Has(location.Template)) return;
        Problem(file, location.Name, "Template",
            $"no scenery is built for \"{location.Template}\": a location needs one of {string.Join(", ", SceneryLibrary.Names.Order(StringComparer.Ordinal))}");
    }

    private void CheckWave(string file, WaveConfig wave)
    {
        if (wave.Squads.Count == 0)
        {
            if (!HasProblem(file, wave.Name, "Squads")) Problem(file, wave.Name, "Squads", "a wave needs at least one enemy squad");
            return;
        }
        if (wave.Size.X < 1 || wave.Size.Y < 1) return;

        var grid = new ProbeGrid(wave);
        var complete = true;
        for (var k = 0; k < wave.Squads.Count; k++)
        {
            var place = wave.Squads[k];
            if (!IsComplete(place.Squad))
            {
                complete = false;
                continue;
            }
            var squad = grid.AddSquad(place.Squad, UnitTeam.Enemy);
            if (!grid.TryConnectSquadToIndex(squad, place.Index, UnitTeam.Enemy, true, false))
                Problem(file, wave.Name, $"Squads[{k}]",
                    $"squad \"{place.Squad.Name}\" at {place.Index} does not fit on the wave's grid of {wave.Size} cells and would be dropped");
        }
        if (!complete) return;
        var units = 0;
        foreach (var squad in grid.Squads) units += squad.Units.Count;
        if (units == 0)
            Problem(file, wave.Name, "Squads", "no enemy squad with units fits on the wave's grid: the wave could never be won");
    }

    private void CheckSquad(string file, SquadConfig squad)
    {
        if (squad.Units.Count == 0 && !HasProblem(file, squad.Name, "Units"))
            Problem(file, squad.Name, "Units", "a squad needs at least one unit");
        CheckSprite(file, squad.Name, "Icon", squad.Icon);
        if (squad.Units.Count > 0 && IsComplete(squad))
            foreach (var shown in ShownTotals) CheckShownTotal(file, squad, shown);
    }

    /// <summary>The parameters a squad's badge and card show, each the total over its units.</summary>
    private static readonly UnitParamType[] ShownTotals = [UnitParamType.Damage, UnitParamType.Health];

    /// <summary>The badge shows the squad's own table, authored by hand: it must say what the units bring.</summary>
    private void CheckShownTotal(string file, SquadConfig squad, UnitParamType type)
    {
        var sum = 0f;
        foreach (var place in squad.Units)
        {
            // A unit's refused value is reported already; the sum without it would be a knock-on.
            if (HasProblem(_builder.FileOf(place.Unit), place.Unit.Name, "Params." + type)) return;
            sum += place.Unit.Params.GetValue(type);
        }
        var shown = squad.Params.GetValue(type);
        if (MathF.Abs(shown - sum) <= 1e-4f * MathF.Max(1f, MathF.Abs(sum))) return;
        Problem(file, squad.Name, "Params." + type, FormattableString.Invariant(
            $"shows {type} {shown:0.###} but its units have {sum:0.###} together"));
    }

    /// <summary>
    /// A squad that stands on the player's grid must fit on it somewhere, and two of them must be
    /// able to merge somewhere: the upgrade has to stand where the two stood, or the merge never happens.
    /// </summary>
    private void CheckOnPlayerGrid(SquadConfig squad)
    {
        if (!IsComplete(squad)) return;
        var file = _builder.FileOf(squad);
        var board = _game.Grid;
        var starts = FitCells(board, squad);
        if (starts.Count == 0)
        {
            Problem(file, squad.Name, "Units", $"the squad fits nowhere on the player's grid \"{board.Name}\" of {board.Size} cells");
            return;
        }

        var upgrade = squad.UpgradeSquad;
        if (upgrade is null || !IsComplete(upgrade)) return;
        // One grid for every try: a fresh board per start cell would cost the board's size each time.
        var grid = new ProbeGrid(board);
        foreach (var start in starts)
            if (Merges(grid, squad, start)) return;
        Problem(file, squad.Name, "UpgradeSquad",
            $"upgrade \"{upgrade.Name}\" cannot stand where two \"{squad.Name}\" squads merge, at any cell of the player's grid \"{board.Name}\"");
    }

    private static List<Vector2Int> FitCells(GridConfig board, SquadConfig config)
    {
        var grid = new ProbeGrid(board);
        var squad = new Squad(config, UnitTeam.Player);
        var result = new List<Vector2Int>();
        for (var i = 0; i < board.Size.X; i++)
        for (var j = 0; j < board.Size.Y; j++)
            if (grid.IsAvailableConnectSquad(squad, new Vector2Int(i, j))) result.Add(new Vector2Int(i, j));
        return result;
    }

    /// <summary>Drops a second squad exactly on a first one at <paramref name="start"/> of the grid, emptied first; true when the upgrade then stands there.</summary>
    private static bool Merges(ProbeGrid grid, SquadConfig config, Vector2Int start)
    {
        grid.Clear();
        grid.AddSquadInIndex(config, start, UnitTeam.Player, true, false);
        grid.AddSquadInIndex(config, start, UnitTeam.Player, true, false);
        return grid.Squads.Count == 1 && ReferenceEquals(grid.Squads[0].Config, config.UpgradeSquad);
    }

    /// <summary>Whether every unit and footprint of the squad resolved, so that the model can build it.</summary>
    private static bool IsComplete(SquadConfig? squad)
    {
        if (squad is null) return false;
        foreach (var place in squad.Units)
            if (place.Unit is null || place.Unit.Grid is null) return false;
        return true;
    }

    private void CheckTemplate(string file, string asset, string field, string? name)
    {
        var known = _builder.Options.KnownTemplates;
        if (known is not null && !string.IsNullOrEmpty(name) && !known.Contains(name))
            Problem(file, asset, field, $"unknown template \"{name}\"");
    }

    private void CheckSprite(string file, string asset, string field, string? name)
    {
        var known = _builder.Options.KnownSprites;
        if (known is not null && !string.IsNullOrEmpty(name) && !known.Contains(name))
            Problem(file, asset, field, $"unknown sprite \"{name}\"");
    }

    private bool HasProblem(string file, string asset, string field)
    {
        foreach (var p in _builder.Problems)
            if (p.File == file && p.Asset == asset && p.Field is not null && p.Field.StartsWith(field, StringComparison.Ordinal))
                return true;
        return false;
    }

    private void Problem(string file, string asset, string field, string reason) => _builder.Problem(file, asset, field, reason);
}
