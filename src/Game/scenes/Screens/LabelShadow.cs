using Brackwold.Engine;

namespace Brackwold.Scenes.Screens;

/// <summary>A dark copy of a label drawn just below it, so light text reads on any background; it follows the label's text.</summary>
public sealed class LabelShadow : Component
{
    public TextLabel? Source;

    private TextLabel? _own;

    protected override void Awake() => _own = GetComponent<TextLabel>();

    protected override void LateUpdate()
    {
        if (Source == null || _own == null) return;
        if (_own.Value != Source.Value) _own.Value = Source.Value;
    }
}
