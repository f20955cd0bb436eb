using System.Numerics;
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Scenes.Screens;

/// <summary>
/// The screens' "show" and "hide" states: a short pop of the screen's body with a fade in, and a
/// quicker shrink with a fade out. They play in unscaled time, so the pause screen animates while
/// the game stands still.
/// </summary>
public static class ScreenAnimation
{
    public const float ShowSeconds = 0.25f;
    public const float HideSeconds = 0.18f;

    /// <summary>The child the pop scales; the rest of the screen (a dimmer) only fades.</summary>
    public const string BodyName = "Body";

    private static AnimatorController? _controller;

    public static AnimatorController Controller => _controller ??= Build();

    /// <summary>Puts the animator and the UI group on a screen's root.</summary>
    public static void Attach(GameObject root)
    {
        var group = root.GetComponent<UIGroup>() ?? root.AddComponent<UIGroup>();
        group.Alpha = 0f;
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
    }

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Screen");
        c.AddTrigger(BaseUI.ShowTrigger);
        c.AddTrigger(BaseUI.HideTrigger);
        var layer = c.BaseLayer;
        layer.AddState("idle", 1f);
        var show = layer.AddState(BaseUI.ShowTrigger, ShowSeconds, clip: new DelegateClip(Show));
        var hide = layer.AddState(BaseUI.HideTrigger, HideSeconds, clip: new DelegateClip(Hide));
        layer.AddAnyStateTransition(show).OnTrigger(BaseUI.ShowTrigger).ToSelf();
        layer.AddAnyStateTransition(hide).OnTrigger(BaseUI.HideTrigger).ToSelf();
        return c;
    }

    private static void Show(Animator animator, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        SetAlpha(animator, Math.Min(1f, t * 1.6f));
        // Overshoots to 1.06 and settles at 1.
        var scale = t < 0.6f ? 0.82f + (1.06f - 0.82f) * Easing.Evaluate(Ease.OutQuad, t / 0.6f)
                             : 1.06f - 0.06f * Easing.Evaluate(Ease.InOutQuad, (t - 0.6f) / 0.4f);
        SetScale(animator, scale);
    }

    private static void Hide(Animator animator, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        SetAlpha(animator, 1f - t);
        SetScale(animator, 1f - 0.1f * t);
    }

    private static void SetAlpha(Animator animator, float alpha)
    {
        var group = animator.GetComponent<UIGroup>();
        if (group != null) group.Alpha = alpha;
    }

    private static void SetScale(Animator animator, float scale)
    {
        var body = animator.FindChild(BodyName);
        if (body != null) body.LocalScale = new Vector3(scale, scale, 1f);
    }
}
