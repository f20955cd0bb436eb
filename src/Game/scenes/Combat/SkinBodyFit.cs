using Battle;
using Brackwold.Engine;

namespace Brackwold.Scenes.Combat;

/// <summary>
/// Sits on a skin's root and, when the skin is made under a unit view, fits the view to the drawn
/// body: the view's middle anchor points at <see cref="Middle"/> (unless one is authored), and the
/// view's solid sphere is raised to the middle's height. Projectiles aim at the middle; without the
/// raise they would fly over the solid of a tall skin (the tower) and never hit it.
/// </summary>
public sealed class SkinBodyFit : Component
{
    public Transform? Middle { get; set; }

    protected override void Awake()
    {
        if (Middle == null) return;
        var view = Transform.Parent?.GameObject.GetComponentInParent<UnitView>(includeInactive: true);
        if (view == null) return;
        if (view.MiddleTr == view.Transform) view.MiddleTr = Middle;
        var height = view.Transform.InverseTransformPoint(Middle.Position).Y;
        var body = view.GameObject;
        for (var i = 0; i < body.ComponentCount; i++)
            if (body.GetComponentAt(i) is SphereCollider { IsTrigger: false } solid) solid.Center = solid.Center with { Y = height };
    }
}
