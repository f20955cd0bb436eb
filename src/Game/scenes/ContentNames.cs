using Brackwold.Scenes.Art;
using Brackwold.Scenes.Combat;
using Brackwold.Scenes.GameViews;

namespace Brackwold.Scenes;

/// <summary>The names of what the game builds in code, which content may name: every template of the battle and of the sceneries.</summary>
public static class ContentNames
{
    public static IReadOnlySet<string> Templates { get; } = new HashSet<string>(
        BattleTemplates.Names.Concat(SceneryTemplates.All.Select(t => t.Name)).Concat(SceneryLibrary.Names), StringComparer.Ordinal);
}
