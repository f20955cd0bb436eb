/*
 * Steps the view's transform straight at the target, at full speed from the first frame.
 */
namespace Battle;

/// <summary>Moves the unit view's scene object directly.</summary>
public sealed class PositionMoveBehavior : AMoveBehavior
{
    public override bool Execute()
    {
        var target = Target;
        if (target == null || _view == null) return false;
        var transform = _view.Transform;
        // At speed 3 and a 0.02 s frame, the step is at most 0.06.
        transform.Position = MoveTowards(transform.Position, target.Transform.Position, _speed * DeltaTime);
        return true;
    }
}
