namespace Brackwold.Cheats;

/// <summary>A developer's shortcut.</summary>
public abstract class Cheat
{
    public abstract void Execute();
}
