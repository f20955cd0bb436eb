using tarnwick;

namespace Brackwold.Cheats;

/// <summary>Kept for its injected field; it does nothing else and no key fires it.</summary>
public sealed class NewDiceCheat : CheatKeyCode
{
    [InjectField] internal GameService? _gameService;

    public override void Execute() => InjectService.BindFields(this);
}
