using tarnwick;

namespace Brackwold.UI;

/// <summary>A screen template with no controls of its own; the open and show buttons reach it by name.</summary>
public class DebugUI : BaseUI
{
}
