namespace Brackwold.Engine;

/// <summary>Which clock an animator plays on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: stops when the time scale is 0.</summary>
    Normal,

    /// <summary>Unscaled time: screens keep animating while the game is paused.</summary>
    UnscaledTime,
}
