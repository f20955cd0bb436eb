namespace Brackwold.Scenes.Art;

/// <summary>The triggers and state names of every skin's animation controller.</summary>
public static class SkinStates
{
    public const string Stay = "Stay";
    public const string Move = "Move";
    public const string Attack = "Attack";
    public const string TakeDamage = "TakeDamage";
    public const string Dead = "Dead";
    public const string MergeAvailable = "MergeAvailable";

    /// <summary>The trigger of a squad's shake (lower case, as the squad view sets it).</summary>
    public const string ShakeTrigger = "shake";

    /// <summary>The state the shake trigger leads to.</summary>
    public const string Shake = "Shake";

    /// <summary>Every trigger of a skin's controller.</summary>
    public static readonly IReadOnlyList<string> Triggers = [Stay, Move, Attack, TakeDamage, Dead, MergeAvailable, ShakeTrigger];
}
