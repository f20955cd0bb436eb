using System.Numerics;
using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// A label and an icon laid out side by side as one centred pair: the label is sized to its
/// preferred size, the component's own rectangle to the pair's width, and both children are
/// placed so that the pair's middle is the component's middle. A label changed from elsewhere is
/// laid out again in the next frame.
/// </summary>
public class TextWithIcon : Component
{
    /// <summary>Editor references and settings. The icon and the label are children of this object.</summary>
    internal Image? _icon;
    internal RichText? _text;
    internal bool _needCentered;
    internal float _space;
    internal bool _textFirst = true;

    /// <summary>The label's text at the last layout.</summary>
    private string _textValue = "";

    private RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Sets the icon's sprite; does not lay out again.</summary>
    public void SetIcon(string spriteName)
    {
        if (_icon != null) _icon.SpriteName = spriteName;
    }

    public void SetFloat(float value) => SetText(NumberText.Of(value));

    public void SetText(string? str)
    {
        if (_text != null) _text.Value = str ?? "";
        Refresh();
    }

    /// <summary>Sets the label's colour; does not lay out again.</summary>
    public void SetTextColor(Color color)
    {
        if (_text != null) _text.Color = color;
    }

    public void Refresh()
    {
        var text = _text;
        var icon = _icon;
        if (!_needCentered || text == null || icon == null) return;

        var textRect = text.RectTransform;
        textRect.Size = new Vector2(text.PreferredWidth, text.PreferredHeight);

        var iw = icon.RectTransform.Width;
        var tw = textRect.Width;
        var s = _space;
        var total = iw + s + tw;
        var half = total * 0.5f;
        RectTransform.Width = total;

        float textX, iconX;
        if (_textFirst)
        {
            textX = tw * 0.5f - half;
            iconX = tw + s + iw * 0.5f - half;
        }
        else
        {
            iconX = iw * 0.5f - half;
            textX = iw + s + tw * 0.5f - half;
        }
        PlaceCentreX(textRect, textX);
        PlaceCentreX(icon.RectTransform, iconX);

        _textValue = text.Value;
    }

    protected override void Update()
    {
        if (_text != null && !string.Equals(_text.Value, _textValue, StringComparison.Ordinal)) Refresh();
    }

    /// <summary>Moves a child so that its centre lies <paramref name="x"/> from this rectangle's centre, whatever its anchors and pivot.</summary>
    private void PlaceCentreX(RectTransform child, float x)
    {
        var own = RectTransform;
        var centre = child.Transform.LocalPosition.X + child.Rect.Center.X;
        var wanted = own.Rect.Center.X + x;
        var delta = wanted - centre;
        if (delta == 0f) return;
        var p = child.AnchoredPosition;
        child.AnchoredPosition = new Vector2(p.X + delta, p.Y);
    }
}
