namespace Brackwold.Engine.Tests.Animation;

/// <summary>
/// A unit-like skin: states Stay (default, loop 1 s), Move (loop 0.5 s), Attack (0.5 s, back to
/// Stay at its end), Dead (final), Selected (while the bool "selected" holds). The clips move the
/// child "Body" so the pose tells which state and time were applied.
/// </summary>
internal sealed class AnimatorFixture
{
    public readonly HeadlessHost Host = new();
    public readonly AnimatorController Controller = new("Skin");
    public readonly GameObject Root;
    public readonly Transform Body;
    public readonly Animator Animator;

    public AnimatorFixture(Action<AnimatorController>? extend = null)
    {
        foreach (var name in new[] { "Stay", "Move", "Attack", "Dead" }) Controller.AddTrigger(name);
        Controller.AddBool("selected");
        var layer = Controller.BaseLayer;
        var stay = layer.AddState("Stay", 1f, loop: true, PoseX(0f, 1f));
        var move = layer.AddState("Move", 0.5f, loop: true, PoseX(10f, 11f));
        var attack = layer.AddState("Attack", 0.5f, loop: false, PoseX(20f, 21f));
        var dead = layer.AddState("Dead", 1f, loop: false, PoseX(30f, 31f));
        var selected = layer.AddState("Selected", 1f, loop: true, PoseX(40f, 41f));
        layer.AddAnyStateTransition(dead).OnTrigger("Dead");
        stay.AddTransition(move).OnTrigger("Move");
        stay.AddTransition(attack).OnTrigger("Attack");
        move.AddTransition(stay).OnTrigger("Stay");
        move.AddTransition(attack).OnTrigger("Attack");
        attack.AddTransition(stay).AfterExitTime(1f);
        stay.AddTransition(selected).WhenBool("selected", true);
        selected.AddTransition(stay).WhenBool("selected", false);
        extend?.Invoke(Controller);

        Root = Host.World.CreateObject("Unit");
        Body = Root.CreateChild("Body").Transform;
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = Controller;
    }

    public string State => Animator.GetCurrentStateInfo(0).Name;
    public float Time => Animator.GetCurrentStateInfo(0).NormalizedTime;

    /// <summary>A clip moving "Body" along x from <paramref name="from"/> at time 0 to <paramref name="to"/> at 1.</summary>
    public static AnimationClip PoseX(float from, float to)
        => new AnimationClip().LocalPosition("Body", Vector3Curve.Linear(new Vector3(from, 0, 0), new Vector3(to, 0, 0)));
}
