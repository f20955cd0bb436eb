using Battle;
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Logic;

/// <summary>
/// The player's grid. It is a save unit: every placement, merge, sale or reset is stored at
/// once under <see cref="FILENAME"/>, and the stored squads are placed again when it is made.
/// Picking a squad up and a failed drop change nothing stored: the document keeps the squad
/// at its last placed start cell meanwhile.
/// </summary>
public class PlayerSquadsGrid : SquadsGrid, ISaveUnit
{
    public const string FILENAME = "PlayerSquads.json";

    private readonly GameConfig _gameConfig;
    private Action<ISaveUnit>? _onChange;
    private bool _storedEmpty;

    /// <summary>Builds the grid from <see cref="GameConfig.Grid"/>, registers it with the running save service and loads it.</summary>
    public PlayerSquadsGrid(GameConfig gameConfig)
        : base(gameConfig.Grid)
    {
        _gameConfig = gameConfig;
        SaveService.RegistrSaveUnit(this);
        SaveService.TryLoad(this);
    }

    public event Action<ISaveUnit>? OnChange
    {
        add => _onChange += value;
        remove => Events.RemoveFirst(ref _onChange, value);
    }

    public string GetFilename() => FILENAME;

    public string GetSaveData() => JsonRecords.Serialize(new PlayerSquadsSave(_storedEmpty ? [] : _squads));

    /// <summary>
    /// Places the stored squads in order, as new player squads; unknown names are skipped and
    /// squads that no longer fit are dropped. Each placement rewrites the store, so at the end it
    /// holds exactly what was placed. False when the text is not a document, or when some element
    /// could not be read (the readable ones are placed all the same). A text of which anything was
    /// not placed (unreadable, an unknown squad, a squad that no longer fits) is kept aside.
    /// </summary>
    public bool Load(string json)
    {
        var save = PlayerSquadsSave.Read(json, out var complete);
        var placedAll = save is not null;
        foreach (var squad in save?.Squads ?? [])
        {
            var config = GetSquadConfig(squad.Name);
            placedAll &= config is not null
                && TryConnectSquadToIndex(AddSquad(config, UnitTeam.Player), squad.Index, UnitTeam.Player, true, false);
        }
        // The placements have rewritten the record: keep the text that held more.
        if ((!complete || !placedAll) && !string.IsNullOrWhiteSpace(json)) SaveHelper.KeepAside(FILENAME, json);
        return save is not null && complete;
    }

    /// <summary>The base rule; a success (placement or merge) is stored at once. A merge is stored twice: its upgrade, then the merge.</summary>
    public override bool TryConnectSquadToIndex(Squad squad, Vector2Int index, UnitTeam team, bool isNewSquad, bool animated)
    {
        var connected = base.TryConnectSquadToIndex(squad, index, team, isNewSquad, animated);
        if (!connected) return false;
        _storedEmpty = false;
        _onChange?.Invoke(this);
        return true;
    }

    /// <summary>Removes the squad and stores the grid without it, also when it was picked up and not on the grid.</summary>
    public override void RemoveSquad(Squad? squad)
    {
        base.RemoveSquad(squad);
        if (squad is null) return;
        _storedEmpty = false;
        _onChange?.Invoke(this);
    }

    /// <summary>Clears the grid and stores the empty list.</summary>
    public void RemoveAllSquads()
    {
        Clear();
        _storedEmpty = false;
        _onChange?.Invoke(this);
    }

    /// <summary>
    /// Stores the grid as empty while its squads stay, with their views, until the grid next
    /// changes: the fallen squads of a lost fight still show, but a new start must not bring them back.
    /// </summary>
    public void StoreAsEmpty()
    {
        _storedEmpty = true;
        _onChange?.Invoke(this);
    }

    private SquadConfig? GetSquadConfig(string name)
    {
        foreach (var config in _gameConfig.AllSquads)
            if (config is not null && string.Equals(config.Name, name, StringComparison.Ordinal)) return config;
        return null;
    }
}
