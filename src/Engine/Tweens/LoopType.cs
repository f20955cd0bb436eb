namespace Brackwold.Engine;

/// <summary>How a looping tween plays its legs after the first.</summary>
public enum LoopType
{
    /// <summary>Every leg runs from the start value to the end value.</summary>
    Restart,

    /// <summary>Legs alternate direction: forwards, then back to the start, and so on.</summary>
    Yoyo,
}
