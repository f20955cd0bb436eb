namespace Brackwold.Scenes.Art;

/// <summary>A clip with the length of one pass, in seconds.</summary>
internal readonly record struct Timed(Motion Motion, float Seconds);

/// <summary>The seven clips of a skin, before baking.</summary>
internal sealed record SkinMotions(
    Timed Stay,
    Timed Move,
    Timed Attack,
    Timed TakeDamage,
    Timed Dead,
    Timed MergeAvailable,
    Timed Shake);
