namespace Battle;

/// <summary>How a move action moves its unit. Only Position and Body have a behaviour.</summary>
public enum MoveBehaviorType
{
    Unknown = 0,
    Position = 1,
    Navigation = 2,
    Direction = 3,
    Body = 4,
    Body2D = 5,
}
