namespace Brackwold.Logic;

/// <summary>
/// Judges one battle: counts out every unit that dies and reports, once, a loss when the last
/// player unit is gone or a win when the last enemy unit is gone. The player side is tested
/// first, so a death that empties both sides is a loss.
/// </summary>
public class Fight
{
    private List<Unit>? _unitsPlayer;
    private List<Unit>? _unitsEnemy;
    private readonly Action? _callbackWin;
    private readonly Action? _callbackLose;
    private bool _isEnd;

    /// <param name="unitsPlayer">Owned by the fight from now on; dead units are removed from it.</param>
    /// <param name="unitsEnemy">Owned by the fight from now on; dead units are removed from it.</param>
    public Fight(List<Unit> unitsPlayer, List<Unit> unitsEnemy, Action? callbackWin, Action? callbackLose)
    {
        _unitsPlayer = unitsPlayer;
        _unitsEnemy = unitsEnemy;
        _callbackWin = callbackWin;
        _callbackLose = callbackLose;
        _isEnd = false;
        foreach (var unit in unitsPlayer) unit.OnDead += OnUnitDead;
        foreach (var unit in unitsEnemy) unit.OnDead += OnUnitDead;
    }

    /// <summary>Whether the outcome has been reported.</summary>
    public bool IsEnd => _isEnd;

    private void OnUnitDead(Battle.Unit deadUnit, Battle.Unit fromUnit)
    {
        if (_isEnd || _unitsPlayer is null || _unitsEnemy is null) return;
        deadUnit.OnDead -= OnUnitDead;
        if (deadUnit is Unit unit)
        {
            _unitsPlayer.Remove(unit);
            _unitsEnemy.Remove(unit);
        }

        bool isWin;
        if (_unitsPlayer.Count == 0) isWin = false;
        else if (_unitsEnemy.Count > 0) return;
        else isWin = true;

        foreach (var left in _unitsPlayer) left.OnDead -= OnUnitDead;
        foreach (var left in _unitsEnemy) left.OnDead -= OnUnitDead;
        _unitsPlayer = null;
        _unitsEnemy = null;
        _isEnd = true;
        if (isWin) _callbackWin?.Invoke();
        else _callbackLose?.Invoke();
    }
}
