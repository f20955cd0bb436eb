using Brackwold.Engine;

namespace Brackwold.Cheats;

/// <summary>A cheat fired by one keyboard key.</summary>
public abstract class CheatKeyCode : Cheat
{
    public Key KeyCode { get; init; }
}
