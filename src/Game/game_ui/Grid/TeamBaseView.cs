using Battle;
using Brackwold.Engine;

namespace Brackwold.View;

/// <summary>
/// The mark on the ground under a unit that tells its team by shape as well as colour: a ring under
/// the player's units, a diamond under the enemy's, so the sides stay apart for colour-blind eyes.
/// Part of the game's unit view, so every unit kind has it whatever its skin.
/// </summary>
public sealed class TeamBaseView : Component
{
    /// <summary>Shown under the player's units (authored).</summary>
    public WorldSprite? PlayerMark { get; set; }

    /// <summary>Shown under the enemy's units (authored).</summary>
    public WorldSprite? EnemyMark { get; set; }

    public UnitTeam Team { get; private set; }

    /// <summary>Shows the mark of <paramref name="team"/>, tinted <paramref name="color"/>, and hides the other.</summary>
    public void SetTeam(UnitTeam team, Color color)
    {
        Team = team;
        var enemy = team == UnitTeam.Enemy;
        Show(PlayerMark, !enemy, color);
        Show(EnemyMark, enemy, color);
    }

    private static void Show(WorldSprite? mark, bool shown, Color color)
    {
        if (mark == null || mark.IsDestroyed) return;
        mark.GameObject.SetActive(shown);
        if (shown) mark.Color = color;
    }
}
