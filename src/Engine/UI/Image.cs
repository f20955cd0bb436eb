namespace Brackwold.Engine;

/// <summary>A UI image: a named sprite drawn in the element's rectangle with a colour.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Name of the sprite the desktop draws; empty draws a plain rectangle of the colour.</summary>
    public string SpriteName { get; set; } = "";

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts (see <see cref="Engine.FillMethod"/> for the values).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Part of the sprite shown when <see cref="Type"/> is Filled, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The part of the local rectangle a horizontal or vertical fill covers (the whole rectangle for
    /// other types and methods; radial fills are drawn as a sweep by the desktop).
    /// </summary>
    public Rect GetFilledRect()
    {
        var r = RectTransform.Rect;
        if (Type != ImageType.Filled) return r;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var w = r.Width * _fillAmount;
                return FillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
            case FillMethod.Vertical:
                var h = r.Height * _fillAmount;
                return FillOrigin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
            default:
                return r;
        }
    }
}
