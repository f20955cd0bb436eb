using tarnwick;

namespace Brackwold;

/// <summary>The service that owns the game session for the whole run.</summary>
public class GameService : BaseService
{
    /// <summary>Editor data: the game configuration.</summary>
    internal GameConfig? _gameConfig;

    /// <summary>Editor reference: the resource store, started before this service.</summary>
    internal ResourcesService? _resourcesService;

    private BrackwoldGame? _game;

    /// <summary>The session, once <see cref="Init"/> has run.</summary>
    public BrackwoldGame? Game => _game;

    /// <summary>Registers for injection, then makes the session, whose player grid loads itself through the running save service.</summary>
    public override void Init(Action<BaseService, bool>? callbackComplete)
    {
        base.Init(callbackComplete);
        InjectService.Bind<GameService>(this);
        var config = _gameConfig ?? throw new InvalidOperationException("GameService needs its game configuration before Init");
        var resources = _resourcesService ?? throw new InvalidOperationException("GameService needs its resource store before Init");
        _game = new BrackwoldGame(config, resources);
        InitComplete(true);
    }

    protected override void Update() => _game?.Update(Time.DeltaTime);
}
