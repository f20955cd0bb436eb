using Battle;
using Brackwold.Engine;

namespace Brackwold.Scenes.Battle;

/// <summary>
/// Sits on a skin's root and, when the skin is made under a unit view, points that view's middle
/// anchor at <see cref="Middle"/>, so projectiles aim at the drawn body rather than at its feet.
/// A view whose anchor is already authored keeps it.
/// </summary>
public sealed class SkinMiddleAnchor : Component
{
    public Transform? Middle { get; set; }

    protected override void Awake()
    {
        if (Middle == null) return;
        var view = Transform.Parent?.GameObject.GetComponentInParent<UnitView>(includeInactive: true);
        if (view != null && view.MiddleTr == view.Transform) view.MiddleTr = Middle;
    }
}
