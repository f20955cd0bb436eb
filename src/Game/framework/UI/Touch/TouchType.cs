namespace tarnwick;

/// <summary>Which notification ends a tracked touch.</summary>
public enum TouchType
{
    /// <summary>The touch ends when the tracked pointer is released.</summary>
    POINTER_UP = 0,

    /// <summary>The touch ends when a drag ends while no pointer is tracked any more.</summary>
    END_DRAG = 1,
}
