using Brackwold.Engine;
using tarnwick;

namespace Brackwold.UI;

/// <summary>A short message over the current screen, hidden 0.3 s after it has appeared.</summary>
public class AlertUI : BaseUI
{
    public const string TextKey = "text";
    public const float ShowSeconds = 0.3f;

    internal TextLabel? _messageText;

    public override void SetData(ParamTable? data)
    {
        if (data != null && data.TryGet<string>(TextKey, out var text) && _messageText != null) _messageText.Value = text;
    }

    protected override void ShowComplete()
    {
        // A second alert within the time starts the wait again.
        HideAfter(ShowSeconds);
    }
}
