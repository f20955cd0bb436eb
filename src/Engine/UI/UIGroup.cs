namespace Brackwold.Engine;

/// <summary>
/// Opacity and input of a UI subtree. <see cref="Alpha"/> multiplies the opacity of everything
/// below. With <see cref="BlocksRaycasts"/> off the subtree cannot be hit: the pointer passes
/// through to what lies beneath. With <see cref="Interactable"/> off the subtree can still be hit
/// (it covers what lies beneath) but takes no input: presses on it go nowhere and its buttons do
/// not click. Nested groups combine (alpha multiplies, the flags must all allow), up to and
/// including the first group that ignores its parents.
/// </summary>
public sealed class UIGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // Buttons below look disabled while a group takes no input; they hear of the change only here.
            if (IsActiveAndEnabled) RefreshButtons();
        }
    }

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnEnable()
    {
        if (!_interactable) RefreshButtons();
    }

    protected internal override void OnDisable()
    {
        if (!_interactable && GameObject.ActiveInHierarchy) RefreshButtons();
    }

    private void RefreshButtons()
    {
        foreach (var button in GameObject.GetComponentsInChildren<Button>())
            button.RefreshTint();
    }

    /// <summary>The combined opacity of the groups at and above <paramref name="t"/>.</summary>
    public static float GetAlpha(Transform t)
    {
        var alpha = 1f;
        for (var node = t; node != null; node = node.Parent)
        {
            var g = node.GameObject.GetComponent<UIGroup>();
            if (g == null || !g.Enabled) continue;
            alpha *= g._alpha;
            if (g.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>Whether the groups at and above <paramref name="t"/> let it take input.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var node = t; node != null; node = node.Parent)
        {
            var g = node.GameObject.GetComponent<UIGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>Whether the groups at and above <paramref name="t"/> let it be hit.</summary>
    public static bool AllowsRaycasts(Transform t)
    {
        for (var node = t; node != null; node = node.Parent)
        {
            var g = node.GameObject.GetComponent<UIGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}
