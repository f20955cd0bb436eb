using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// Drives whichever text labels its object has (a plain one, a rich one, both or neither) with an
/// optional upper-casing and format, and hands every value on to further texts.
/// </summary>
public class UniversalText : Component
{
    /// <summary>Editor settings: upper-case text values; a composite format with "{0}"; texts that receive every value too.</summary>
    internal bool _toUpper;
    internal string _format = "";
    internal List<UniversalText> _children = new();

    private Text? _txt1;
    private RichText? _txt2;

    public float PreferredWidth
    {
        get
        {
            FindLabelsWhenNone();
            return _txt1?.PreferredWidth ?? _txt2?.PreferredWidth ?? 0f;
        }
    }

    public float PreferredHeight
    {
        get
        {
            FindLabelsWhenNone();
            return _txt1?.PreferredHeight ?? _txt2?.PreferredHeight ?? 0f;
        }
    }

    /// <summary>The plain label's text, else the rich label's, else empty.</summary>
    public string Text => _txt1?.Value ?? _txt2?.Value ?? "";

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected override void Awake() => FindLabels();

    public void SetValue(string? str)
    {
        str ??= "";
        if (_toUpper) str = str.ToUpperInvariant();
        SetLabels(NumberText.Apply(_format, str, str));
        for (var i = 0; i < _children.Count; i++) _children[i]?.SetValue(str);
    }

    /// <summary>Shows a number, never upper-cased.</summary>
    public void SetValue(float value)
    {
        SetLabels(NumberText.Apply(_format, value, NumberText.Of(value)));
        for (var i = 0; i < _children.Count; i++) _children[i]?.SetValue(value);
    }

    public void SetColor(Color color)
    {
        if (_txt1 != null) _txt1.Color = color;
        if (_txt2 != null) _txt2.Color = color;
    }

    private void SetLabels(string text)
    {
        if (_txt1 != null) _txt1.Value = text;
        if (_txt2 != null) _txt2.Value = text;
    }

    private void FindLabelsWhenNone()
    {
        if (_txt1 == null && _txt2 == null) FindLabels();
    }

    private void FindLabels()
    {
        _txt1 = GetComponent<Text>();
        _txt2 = GetComponent<RichText>();
    }
}
