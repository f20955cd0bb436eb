using Brackwold.Engine;

namespace Battle;

/// <summary>
/// The templates of one world by name, for the names that configurations carry (skins, attack
/// views). The scene set-up registers them; a name that is not registered finds none.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    /// <summary>Adds <paramref name="template"/> under its name, replacing an earlier one of that name.</summary>
    public void Register(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        _templates[template.Name] = template;
    }

    public Template? Find(string? name)
        => name != null && _templates.TryGetValue(name, out var template) ? template : null;

    public IEnumerable<string> Names => _templates.Keys;
}

public static class TemplateLibraryExtensions
{
    /// <summary>The world's template library, made on first use.</summary>
    public static TemplateLibrary Templates(this World world)
        => world.GetService(static _ => new TemplateLibrary());
}
