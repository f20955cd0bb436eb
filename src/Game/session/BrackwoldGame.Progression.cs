using Battle;
using Brackwold.Logic;
using tarnwick;

namespace Brackwold;

// Shop operations and progression between waves and levels.
public partial class BrackwoldGame
{
    /// <summary>The outcome whose follow-up is stored already (a won wave or level), until it is taken or the session sets up again.</summary>
    private GameState? _storedFollowUp;

    /// <summary>A new squad for a card dragged from the shop; it stands on the grid only once dropped there.</summary>
    public Squad AddSquad(SquadConfig config) => _squadsGridPlayer.AddSquad(config, UnitTeam.Player);

    /// <summary>Drag feedback for a squad following the pointer.</summary>
    public void MoveSquad(Squad squad) => _squadsGridPlayer.MoveSquad(squad);

    /// <summary>The drop: placed, merged, sent back or (a bought squad) discarded.</summary>
    public bool TryConnectSquadToGrid(Squad squad, bool isNewSquad) => _squadsGridPlayer.TryConnectSquad(squad, UnitTeam.Player, isNewSquad, true);

    /// <summary>The pick-up of the squad under a world position, or none.</summary>
    public Squad? TryDetachSquad(System.Numerics.Vector3 position) => _squadsGridPlayer.TryDetachSquad(position);

    /// <summary>Whether the coins (truncated) cover the squad's price.</summary>
    public bool IsAvailableBuySquad(SquadConfig config)
        => _resourcesService.GetResourceValueInt(ResourcesService.CoinKey, 0) >= config.Price;

    /// <summary>Pays for a bought squad that was dropped successfully; the caller checks <see cref="IsAvailableBuySquad"/> first.</summary>
    public void BuySquad(Squad squad) => _resourcesService.ChangeResource(ResourcesService.CoinKey, -squad.Config.Price, null);

    /// <summary>Removes the squad (its view goes, the grid is stored without it) and refunds the full price.</summary>
    public void SellSquad(Squad squad)
    {
        _squadsGridPlayer.RemoveSquad(squad);
        _resourcesService.ChangeResource(ResourcesService.CoinKey, squad.Config.Price, null);
    }

    /// <summary>The next wave of the same level, with the squads and coins as they are.</summary>
    public void GoToNextWave()
    {
        _fight = null;
        if (!TakeStoredFollowUp(GameState.WinWave)) _resourcesService.ChangeResource(ResourcesService.WaveKey, 1, null);
        ReloadGameScene();
    }

    public void GoToNextLevel()
    {
        if (!TakeStoredFollowUp(GameState.WinLevel))
        {
            GoToLevel(_resourcesService.GetResourceValueInt(ResourcesService.LevelKey, 0) + 1);
            return;
        }
        _fight = null;
        _squadsGridPlayer.RemoveAllSquads();
        ReloadGameScene();
    }

    public void ReplayLevel() => GoToLevel(_resourcesService.GetResourceValueInt(ResourcesService.LevelKey, 0));

    /// <summary>
    /// Starts <paramref name="level"/> from its first wave with no coins and an empty grid; every
    /// wave of the new attempt pays its reward again.
    /// </summary>
    public void GoToLevel(int level)
    {
        _fight = null;
        _storedFollowUp = null;
        WriteLevelStart(level);
        _squadsGridPlayer.RemoveAllSquads();
        ReloadGameScene();
    }

    /// <summary>
    /// A decided fight leaves one way on, so where it leads is stored at once: quitting on the
    /// result (or in the short wait after a won wave) then loses or gains nothing against the
    /// screen's button. A loss stores the replay's start (no second try of the wave with the coins
    /// and squads it was lost with), a won wave the next wave, a won level the next level's start
    /// (the won level is not fought again). The squads stay on the grid, where the fight's last
    /// moments still play, until the button's own step clears or re-creates them.
    /// </summary>
    private void StoreWhatFollows(GameState outcome)
    {
        var level = _resourcesService.GetResourceValueInt(ResourcesService.LevelKey, 0);
        switch (outcome)
        {
            case GameState.Lose:
                WriteLevelStart(level);
                _squadsGridPlayer.StoreAsEmpty();
                break;
            case GameState.WinWave:
                _resourcesService.ChangeResource(ResourcesService.WaveKey, 1, null);
                _storedFollowUp = outcome;
                break;
            case GameState.WinLevel:
                WriteLevelStart(level + 1);
                _squadsGridPlayer.StoreAsEmpty();
                _storedFollowUp = outcome;
                break;
        }
    }

    /// <summary>Whether the follow-up of <paramref name="outcome"/> was stored by the fight; it counts once.</summary>
    private bool TakeStoredFollowUp(GameState outcome)
    {
        if (_storedFollowUp != outcome) return false;
        _storedFollowUp = null;
        return true;
    }

    private void WriteLevelStart(int level)
    {
        _resourcesService.SetResource(ResourcesService.LevelKey, level, true);
        _resourcesService.SetResource(ResourcesService.WaveKey, 0, true);
        _resourcesService.SetResource(ResourcesService.CoinKey, 0, true);
        _resourcesService.SetResource(ResourcesService.RewardWaveKey, -1, true);
    }

    /// <summary>Back to the same wave, with resources and squads unchanged.</summary>
    public void EndLevel()
    {
        _fight = null;
        _storedFollowUp = null;
        _level.Clear();
        ReloadGameScene();
    }
}
