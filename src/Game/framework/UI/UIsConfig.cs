using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// The screens of a scene: the main-screen templates, the link-screen templates (shared parts
/// such as a top bar) and the screen shown when the manager starts. Templates are matched by the
/// class name of their root component.
/// </summary>
public sealed class UIsConfig : Brackwold.ConfigAsset
{
    /// <summary>Editor data: the screen shown when the manager starts; may be absent.</summary>
    internal Template? _startUI;

    /// <summary>Editor data: the main-screen templates, searched in order.</summary>
    internal Template[] _uiTemplates = [];

    /// <summary>Editor data: the link-screen templates, searched in order.</summary>
    internal Template[] _linkUITemplates = [];

    public UIsConfig() { }

    public UIsConfig(Template? startUI, Template[] uiTemplates, Template[]? linkUITemplates = null)
    {
        _startUI = startUI;
        _uiTemplates = uiTemplates ?? [];
        _linkUITemplates = linkUITemplates ?? [];
    }

    public Template? StartUI => _startUI;

    public IReadOnlyList<Template> UIsTemplates => _uiTemplates;

    public IReadOnlyList<Template> LinkUIsTemplates => _linkUITemplates;

    /// <summary>The first template of the list whose root class is named <paramref name="className"/> (no namespace); none when absent.</summary>
    internal Template? GetTemplate(string? className, bool isLinkUI)
    {
        if (string.IsNullOrEmpty(className)) return null;
        var templates = isLinkUI ? _linkUITemplates : _uiTemplates;
        if (templates == null) return null;
        for (var i = 0; i < templates.Length; i++)
        {
            var t = templates[i];
            if (t != null && t.RootComponentType.Name == className) return t;
        }
        return null;
    }
}
