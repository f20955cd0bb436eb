using tarnwick;

namespace Brackwold.UI;

/// <summary>What both start buttons do: fight when the player has squads, otherwise say so.</summary>
internal static class StartButtonAction
{
    public const string NeedSquadsText = "Need added squads";

    public static void OnClickStart(BrackwoldGame? game)
    {
        if (game == null) return;
        if (game.IsHavePlayerSquads()) game.Run();
        else UIService.Show<AlertUI>(new ParamTable { [AlertUI.TextKey] = NeedSquadsText });
    }
}
