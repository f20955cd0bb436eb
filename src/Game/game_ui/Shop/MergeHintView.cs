using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.UI;

/// <summary>
/// A hand that shows a new player what to do: it appears on a card, presses, glides to the grid,
/// lets go and fades, over and over, until the merge controller puts it away for good.
/// </summary>
public class MergeHintView : Component
{
    /// <summary>Seconds of one pass from the card to the grid and its fade.</summary>
    public const float PeriodSeconds = 1.8f;

    private const float FadeIn = 0.15f;
    private const float GlideEnd = 0.75f;

    private Image? _image;
    private float _time;

    public Image? Image { get => _image; set => _image = value; }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Where the hand is in its pass, 0 to 1.</summary>
    public float Phase => _time % PeriodSeconds / PeriodSeconds;

    /// <summary>Shows the hand between two points of its parent's rectangle and advances it by this frame's unscaled time.</summary>
    public void Play(Vector2 from, Vector2 to)
    {
        if (!GameObject.ActiveSelf)
        {
            _time = 0f;
            GameObject.SetActive(true);
        }
        else
        {
            _time += Time.UnscaledDeltaTime;
        }
        var phase = Phase;
        float alpha;
        float glide;
        if (phase < FadeIn)
        {
            alpha = phase / FadeIn;
            glide = 0f;
        }
        else if (phase < GlideEnd)
        {
            alpha = 1f;
            var t = (phase - FadeIn) / (GlideEnd - FadeIn);
            glide = t * t * (3f - 2f * t);
        }
        else
        {
            alpha = 1f - (phase - GlideEnd) / (1f - GlideEnd);
            glide = 1f;
        }
        var rect = RectTransform;
        rect.AnchoredPosition = VectorMath.Lerp(from, to, glide);
        // Pressed (a little smaller) while it carries the card.
        var pressed = glide > 0f && glide < 1f ? 0.88f : 1f;
        Transform.LocalScale = new Vector3(pressed, pressed, 1f);
        if (_image != null) _image.Alpha = Math.Clamp(alpha, 0f, 1f);
    }

    public void Hide()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
