namespace Brackwold.Content;

/// <summary>What the loader may check beyond the content files themselves.</summary>
public sealed class ContentOptions
{
    /// <summary>
    /// Names of the templates the game can build (skins, attack views, sceneries). When set, a
    /// template name the content uses and this set lacks is a problem; when none, names are not checked.
    /// </summary>
    public IReadOnlySet<string>? KnownTemplates { get; init; }

    /// <summary>Names of the sprites the game can draw (icons, tiles); checked like <see cref="KnownTemplates"/>.</summary>
    public IReadOnlySet<string>? KnownSprites { get; init; }
}
