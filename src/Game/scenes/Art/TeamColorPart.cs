using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>
/// Marks a renderer that shows its team (tunic, shield face, banner, roof). <see cref="Apply"/>
/// recolours every marked renderer of a hierarchy; everything else keeps its own colour.
/// </summary>
public sealed class TeamColorPart : Component
{
    /// <summary>Brightness of this part relative to the team colour: below 1 for trims and shadows.</summary>
    public float Shade { get; set; } = 1f;

    /// <summary>The team colour as this part shows it: <paramref name="team"/> darkened by <see cref="Shade"/>, alpha kept.</summary>
    public Color Tint(Color team) => new(team.R * Shade, team.G * Shade, team.B * Shade, team.A);

    /// <summary>Recolours the renderers of every marked part under <paramref name="root"/> (itself and inactive parts included).</summary>
    public static void Apply(GameObject root, Color team)
    {
        ArgumentNullException.ThrowIfNull(root);
        var parts = root.GetComponentsInChildren<TeamColorPart>(includeInactive: true);
        foreach (var part in parts)
        {
            var renderer = part.GameObject.GetComponent<Renderer>();
            if (renderer != null) renderer.Color = part.Tint(team);
        }
    }
}
