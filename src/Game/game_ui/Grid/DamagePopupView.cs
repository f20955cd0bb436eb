using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.View;

/// <summary>
/// The number that pops up over a hit unit: the health it just lost, rising and fading
/// <see cref="Seconds"/> after the last hit. Hits that land while the number is younger than
/// <see cref="GrowSeconds"/> add to it, so a unit struck by many shows one growing number, not a
/// heap. A fresh number takes a lane of the world's <see cref="DamagePopupCrowd"/>, clear of its
/// neighbours' numbers. A look only: it reads the unit's health and changes nothing. Its object is
/// inactive while it shows nothing, so an idle popup costs no frame update.
/// </summary>
public sealed class DamagePopupView : Component
{
    public const float Seconds = 0.75f;
    public const float GrowSeconds = 0.6f;

    /// <summary>How fast every number rises, world units a second, the whole time it shows.</summary>
    public const float RiseSpeed = 0.8f;

    /// <summary>How quickly a number gives its place up to a newer one when the crowd is full.</summary>
    public const float RetireSeconds = 0.12f;

    private const float PopSeconds = 0.12f;
    private const float FadeFrom = 0.55f;
    // Height of a number's box as a share of its font size: the digits, without the line's leading.
    private const float BoxHeightEm = 0.85f;
    private const float LaneGapUnits = 0.04f;

    private static readonly string?[] Digits = new string?[1000];

    private Battle.Unit? _unit;
    private Action? _onChangeHealth;
    private float _health;
    private float _age = -1f;
    private float _sinceHit;
    private bool _retiring;
    private float _retireLeft;
    private float _shown;
    private Vector3 _laneOffset;

    /// <summary>The number (authored).</summary>
    public TextLabel? Label { get; set; }

    /// <summary>The popup's opacity (authored).</summary>
    public UIGroup? Group { get; set; }

    /// <summary>Height over the unit's feet where the number starts, in world units.</summary>
    public float BaseHeight { get; set; } = 1.9f;

    /// <summary>The popup object's scale at rest: world units per unit of its canvas.</summary>
    public float CanvasScale { get; set; } = 0.01f;

    public bool IsShowing => _age >= 0f;

    /// <summary>Fading out early to leave its place to a newer number.</summary>
    public bool IsRetiring => _retiring;

    /// <summary>Seconds since the number started; −1 while hidden.</summary>
    public float Age => _age;

    /// <summary>The lane of the crowd it took when it started.</summary>
    public int Lane { get; private set; }

    /// <summary>The number shown, before rounding.</summary>
    public float Amount => _shown;

    /// <summary>Width and height of the number's box at rest, in world units.</summary>
    public Vector2 Extent { get; private set; }

    /// <summary>Place in the crowd's list, kept by the crowd.</summary>
    internal int CrowdIndex { get; set; } = -1;

    /// <summary>Follows <paramref name="unit"/>'s health from now on; the popup starts hidden.</summary>
    public void Bind(Battle.Unit unit, float baseHeight)
    {
        ArgumentNullException.ThrowIfNull(unit);
        Unbind();
        _unit = unit;
        _health = unit.Health;
        BaseHeight = baseHeight;
        _onChangeHealth ??= OnChangeHealth;
        unit.OnChangeHealth += _onChangeHealth;
        Hide();
    }

    /// <summary>Pops <paramref name="amount"/> up, added to the number showing while that is young enough to grow.</summary>
    public void Show(float amount)
    {
        _sinceHit = 0f;
        if (IsShowing && !IsRetiring && _age < GrowSeconds)
        {
            _shown += amount;
            var width = Extent.X;
            SetNumber();
            Pose();
            if (Extent.X > width) DamagePopupCrowd.Of(World).Widened(this);
            return;
        }
        _shown = amount;
        _age = 0f;
        _retiring = false;
        SetNumber();
        GameObject.SetActive(true);
        TakeLane();
        Pose();
    }

    /// <summary>Fades the number out quickly; a newer one needs its place.</summary>
    public void Retire()
    {
        if (!IsShowing || _retiring) return;
        _retiring = true;
        _retireLeft = RetireSeconds;
    }

    protected override void Update()
    {
        if (_age < 0f) return;
        var dt = Time.DeltaTime;
        _age += dt;
        _sinceHit += dt;
        if (_retiring) _retireLeft -= dt;
        if (_sinceHit >= Seconds || (_retiring && _retireLeft <= 0f))
        {
            Hide();
            return;
        }
        Pose();
    }

    protected override void OnDestroy()
    {
        Unbind();
        if (CrowdIndex >= 0) DamagePopupCrowd.Of(World).Leave(this);
    }

    private void SetNumber()
    {
        var label = Label;
        if (label == null) return;
        label.Value = Text(_shown);
        var outline = 2f * label.OutlineWidth;
        Extent = new Vector2(label.PreferredWidth + outline, label.FontSize * BoxHeightEm + outline) * CanvasScale;
    }

    private void TakeLane()
    {
        var crowd = DamagePopupCrowd.Of(World);
        var (_, up) = crowd.PictureAxes();
        var extent = Extent;
        // Lanes stack along the picture's up, a box and a gap apart, so that they never cover each other on screen.
        var step = up * (extent.Y + LaneGapUnits);
        var parent = Transform.Parent;
        var start = (parent?.Position ?? Vector3.Zero) + new Vector3(0f, BaseHeight, 0f);
        Lane = crowd.Enter(this, start, step, extent);
        var local = step * Lane;
        _laneOffset = parent != null ? VectorMath.Rotate(local, Quaternion.Inverse(parent.Rotation)) : local;
    }

    // Every number rises at the same even pace as long as it shows, so that a younger one never
    // catches up with an older one above it.
    private void Pose()
    {
        Transform.LocalPosition = _laneOffset + new Vector3(0f, BaseHeight + RiseSpeed * _age, 0f);
        var pop = _sinceHit < PopSeconds ? 1f + 0.6f * (1f - _sinceHit / PopSeconds) : 1f;
        Transform.LocalScale = new Vector3(pop * CanvasScale);
        if (Group == null) return;
        var fade = _sinceHit / Seconds;
        var alpha = fade < FadeFrom ? 1f : 1f - (fade - FadeFrom) / (1f - FadeFrom);
        if (IsRetiring) alpha *= MathF.Max(0f, _retireLeft / RetireSeconds);
        Group.Alpha = alpha;
    }

    private void Hide()
    {
        _age = -1f;
        _retiring = false;
        if (CrowdIndex >= 0) DamagePopupCrowd.Of(World).Leave(this);
        GameObject.SetActive(false);
    }

    private void OnChangeHealth()
    {
        if (_unit == null) return;
        var lost = _health - _unit.Health;
        _health = _unit.Health;
        if (lost > 0f) Show(lost);
    }

    private void Unbind()
    {
        if (_unit != null && _onChangeHealth != null) _unit.OnChangeHealth -= _onChangeHealth;
        _unit = null;
    }

    // Whole numbers; the common ones are made once.
    private static string Text(float amount)
    {
        var n = Math.Max(1, (int)MathF.Round(amount));
        if (n >= Digits.Length) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Digits[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
