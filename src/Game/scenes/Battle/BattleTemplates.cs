using Battle;

namespace Brackwold.Scenes.Battle;

/// <summary>Placeholder until the battle templates land.</summary>
public static class BattleTemplates
{
    public static void Register(TemplateLibrary library)
    {
    }
}
