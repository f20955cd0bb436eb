/*
 * Connects keyboard keys to resource changes and to the hand cursor. Init passes the injected
 * resource service to the resource cheats that are set, then builds the list of cheats. Until that
 * list exists, or while debug mode is off, Update does nothing; afterwards it polls the keys and
 * leaves the work to each cheat's Execute.
 */
using tarnwick;

namespace Brackwold.Cheats;

/// <summary>
/// The keyboard cheats, tested every frame in a fixed order; they act only in debug mode. The
/// level cheats stop at the first level.
/// </summary>
public class CheatsService : BaseService
{
    internal ChangeResourceCheat? _increaseCoins;
    internal ChangeResourceCheat? _decreaseCoins;
    internal ChangeResourceCheat? _increaseCoinsInGame;
    internal ChangeResourceCheat? _decreaseCoinsInGame;
    internal ChangeResourceCheat? _increaseLevel;
    internal ChangeResourceCheat? _decreaseLevel;
    internal HandCheat? _handCheat;

    [InjectField] internal ResourcesService? _resourcesService;
    [InjectField] internal AppService? _appService;

    private List<CheatKeyCode>? _cheats;

    /// <summary>The cheats in the order they are tested; none before <see cref="Init"/>.</summary>
    public IReadOnlyList<CheatKeyCode>? Cheats => _cheats;

    public override void Init(Action<BaseService, bool>? callbackComplete)
    {
        base.Init(callbackComplete);
        InjectService.Bind<CheatsService>(this);
        // Must come before the cheats' own Init calls: they store the reference they are given, so
        // a service injected later would not reach them.
        InjectService.BindFields(this);
        InitComplete(true);
        _increaseCoins?.Init(ResourcesService.CoinKey, _resourcesService);
        _decreaseCoins?.Init(ResourcesService.CoinKey, _resourcesService);
        _increaseCoinsInGame?.Init(ResourcesService.CoinInLevelKey, _resourcesService);
        _decreaseCoinsInGame?.Init(ResourcesService.CoinInLevelKey, _resourcesService);
        _increaseLevel?.Init(ResourcesService.LevelKey, _resourcesService, minValue: 0);
        // At level 0 a change of -1 is cut to Math.Min(0, 0 - 0) = 0, so nothing is written, yet a
        // cheat flagged for restart still loads the scene.
        _decreaseLevel?.Init(ResourcesService.LevelKey, _resourcesService, minValue: 0);
        _cheats = new List<CheatKeyCode>();
        // Cheats that share a key all run in the same frame, in this order.
        foreach (var cheat in new CheatKeyCode?[] { _handCheat, _increaseCoins, _decreaseCoins, _increaseCoinsInGame, _decreaseCoinsInGame, _increaseLevel, _decreaseLevel })
            if (cheat != null) _cheats.Add(cheat);
    }

    protected override void Update()
    {
        if (_cheats == null || _appService is not { IsDebug: true }) return;
        var input = World.Input;
        for (var i = 0; i < _cheats.Count; i++)
            if (input.GetKeyDown(_cheats[i].KeyCode)) _cheats[i].Execute();
        // Runs after the key loop, so the press that shows the hand also moves it to the pointer
        // in that frame.
        _handCheat?.Update();
    }
}
