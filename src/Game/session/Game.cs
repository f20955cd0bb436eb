namespace tarnwick;

/// <summary>Base of a game session object held by its service for the whole run.</summary>
public abstract class Game
{
    /// <summary>Releases what the session holds; nothing by default.</summary>
    public virtual void Destroy()
    {
    }
}
