using Battle;
using Brackwold.Logic;
using tarnwick;

namespace Brackwold;

// Shop operations and progression between waves and levels.
public partial class BrackwoldGame
{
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
        _resourcesService.ChangeResource(ResourcesService.WaveKey, 1, null);
        ReloadGameScene();
    }

    public void GoToNextLevel() => GoToLevel(_resourcesService.GetResourceValueInt(ResourcesService.LevelKey, 0) + 1);

    public void ReplayLevel() => GoToLevel(_resourcesService.GetResourceValueInt(ResourcesService.LevelKey, 0));

    /// <summary>
    /// Starts <paramref name="level"/> from its first wave with no coins and an empty grid; every
    /// wave of the new attempt pays its reward again.
    /// </summary>
    public void GoToLevel(int level)
    {
        _fight = null;
        WriteLevelStart(level);
        _squadsGridPlayer.RemoveAllSquads();
        ReloadGameScene();
    }

    /// <summary>
    /// A lost fight leaves nothing to play but the replay, so the replay's start is stored at once:
    /// quitting on the defeat screen then loses or gains nothing against pressing replay (no second
    /// try of the wave with the coins and squads it was lost with). The fallen squads stay on the
    /// grid, where their last deaths still play, until the replay clears it.
    /// </summary>
    private void StoreReplayStart()
    {
        WriteLevelStart(_resourcesService.GetResourceValueInt(ResourcesService.LevelKey, 0));
        _squadsGridPlayer.StoreAsEmpty();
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
        _level.Clear();
        ReloadGameScene();
    }
}
