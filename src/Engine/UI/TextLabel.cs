using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// Base of the text labels: a string, a font size, an alignment and a colour, with preferred
/// sizes measured by the world's <see cref="UISystem.TextMeasurer"/>. Lines break only at "\n";
/// the preferred width is that of the widest line and the preferred height the sum of the line
/// heights times <see cref="LineSpacing"/> (0 for empty text).
/// </summary>
public abstract class TextLabel : Graphic
{
    private string _value = "";
    private float _fontSize = 14f;
    private FontStyle _fontStyle;
    private float _lineSpacing = 1f;
    private ITextMeasurer? _measuredWith;
    private Vector2 _preferred;

    /// <summary>The label's text as set (for a rich label, with its tags).</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (value == _value) return;
            _value = value;
            OnValueChanged();
            Invalidate();
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (value == _fontSize) return;
            _fontSize = value;
            OnValueChanged();
            Invalidate();
        }
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set
        {
            if (value == _fontStyle) return;
            _fontStyle = value;
            OnValueChanged();
            Invalidate();
        }
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            _lineSpacing = value;
            Invalidate();
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Width of an outline round the glyphs, in the label's units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the outline; its alpha is multiplied by the label's as the fill's is.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    public float PreferredWidth => Preferred.X;

    public float PreferredHeight => Preferred.Y;

    private Vector2 Preferred
    {
        get
        {
            var measurer = World.UI().TextMeasurer;
            if (!ReferenceEquals(measurer, _measuredWith))
            {
                _preferred = Measure(measurer);
                _measuredWith = measurer;
            }
            return _preferred;
        }
    }

    /// <summary>Measures the text: preferred width and height.</summary>
    protected abstract Vector2 Measure(ITextMeasurer measurer);

    /// <summary>Runs when the text, the font size or the style changes.</summary>
    protected virtual void OnValueChanged() { }

    private void Invalidate() => _measuredWith = null;
}
