using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.View;

/// <summary>
/// The number that pops up over a hit unit: the health it just lost, rising and fading over
/// <see cref="Seconds"/>; hits that follow within <see cref="AddUpSeconds"/> add to the shown number.
/// A look only: it reads the unit's health and changes nothing. Its object is inactive while it
/// shows nothing, so an idle popup costs no frame update.
/// </summary>
public sealed class DamagePopupView : Component
{
    public const float Seconds = 0.75f;
    public const float AddUpSeconds = 0.25f;
    public const float RiseUnits = 0.7f;
    private const float PopSeconds = 0.12f;
    private const float FadeFrom = 0.55f;

    private static readonly string?[] Digits = new string?[1000];

    private Battle.Unit? _unit;
    private Action? _onChangeHealth;
    private float _health;
    private float _age = -1f;
    private float _shown;

    /// <summary>The number (authored).</summary>
    public TextLabel? Label { get; set; }

    /// <summary>The popup's opacity (authored).</summary>
    public UIGroup? Group { get; set; }

    /// <summary>Height over the unit's feet where the number starts, in world units.</summary>
    public float BaseHeight { get; set; } = 1.9f;

    public bool IsShowing => _age >= 0f;

    /// <summary>The number shown, before rounding.</summary>
    public float Amount => _shown;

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
        _age = -1f;
        GameObject.SetActive(false);
    }

    /// <summary>Pops <paramref name="amount"/> up (added to the number still rising when it came soon after).</summary>
    public void Show(float amount)
    {
        _shown = _age >= 0f && _age < AddUpSeconds ? _shown + amount : amount;
        _age = 0f;
        if (Label != null) Label.Value = Text(_shown);
        GameObject.SetActive(true);
        Pose(0f);
    }

    protected override void Update()
    {
        if (_age < 0f) return;
        _age += Time.DeltaTime;
        var t = _age / Seconds;
        if (t >= 1f)
        {
            _age = -1f;
            GameObject.SetActive(false);
            return;
        }
        Pose(t);
    }

    protected override void OnDestroy() => Unbind();

    private void Pose(float t)
    {
        var rise = 1f - (1f - t) * (1f - t);
        Transform.LocalPosition = new Vector3(0f, BaseHeight + RiseUnits * rise, 0f);
        var pop = _age < PopSeconds ? 1f + 0.6f * (1f - _age / PopSeconds) : 1f;
        Transform.LocalScale = new Vector3(pop * 0.01f);
        if (Group != null) Group.Alpha = t < FadeFrom ? 1f : 1f - (t - FadeFrom) / (1f - FadeFrom);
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
