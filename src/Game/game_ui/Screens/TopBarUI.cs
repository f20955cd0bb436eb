using tarnwick;

namespace Brackwold.UI;

/// <summary>The top bar shared by the shop and the fight: coins, the level number and the wave column.</summary>
public class TopBarUI : BaseUI
{
}
