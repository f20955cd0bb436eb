using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>
/// Builds the animation controller of each skin kind once and shares it between every skin of
/// that kind (a controller is a frozen definition, so sharing is safe).
/// </summary>
/// <remarks>
/// The graph: Stay (default, loop), Move (loop), MergeAvailable (loop), and the one-shots Attack,
/// TakeDamage and Shake, which return to Stay once their pass ends. Dead has no way out. Instead
/// of any-state transitions, every state but Dead carries its own transitions on the triggers, so
/// a dead skin ignores them all. The loops do not restart themselves on their own trigger (a
/// trigger fired every frame would freeze them); the one-shots do. A state trigger already set
/// when a shake starts is one the skin is still in, so the shake honours it only once it has
/// played, and a shaken unit walks on instead of standing still.
/// </remarks>
internal static class SkinControllers
{
    private static readonly object Gate = new();
    // Keyed by the kind's number: a dictionary keyed by an enumeration makes its comparer by reflection, which a start pays for.
    private static readonly Dictionary<int, AnimatorController> Cache = new();

    public static AnimatorController For(SkinKind kind, Func<SkinMotions> motions)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((int)kind, out var cached)) return cached;
            var controller = Build(kind + "Skin", motions());
            // Seal it here, under the lock, rather than in whichever animator takes it first.
            _ = new Animator { Controller = controller };
            Cache.Add((int)kind, controller);
            return controller;
        }
    }

    public static AnimatorController Build(string name, SkinMotions m)
    {
        var clips = Motion.Bake(m.Stay.Motion, m.Move.Motion, m.Attack.Motion, m.TakeDamage.Motion,
            m.Dead.Motion, m.MergeAvailable.Motion, m.Shake.Motion);
        var controller = new AnimatorController(name);
        foreach (var trigger in SkinStates.Triggers) controller.AddTrigger(trigger);
        var layer = controller.BaseLayer;
        var stay = layer.AddState(SkinStates.Stay, m.Stay.Seconds, loop: true, clips[0]);
        var move = layer.AddState(SkinStates.Move, m.Move.Seconds, loop: true, clips[1]);
        var attack = layer.AddState(SkinStates.Attack, m.Attack.Seconds, loop: false, clips[2]);
        var hurt = layer.AddState(SkinStates.TakeDamage, m.TakeDamage.Seconds, loop: false, clips[3]);
        var dead = layer.AddState(SkinStates.Dead, m.Dead.Seconds, loop: false, clips[4]);
        var merge = layer.AddState(SkinStates.MergeAvailable, m.MergeAvailable.Seconds, loop: true, clips[5]);
        var shake = layer.AddState(SkinStates.Shake, m.Shake.Seconds, loop: false, clips[6]);
        layer.DefaultState = stay;

        // Tested in this order: death first, so nothing that arrives with it can hold it off.
        var targets = new (string trigger, AnimatorState state)[]
        {
            (SkinStates.Dead, dead),
            (SkinStates.Attack, attack),
            (SkinStates.TakeDamage, hurt),
            (SkinStates.Move, move),
            (SkinStates.MergeAvailable, merge),
            (SkinStates.Stay, stay),
            (SkinStates.ShakeTrigger, shake),
        };
        foreach (var from in new[] { stay, move, merge, attack, hurt })
        {
            foreach (var (trigger, to) in targets)
            {
                if (to == from && from.Loop) continue;
                from.AddTransition(to).OnTrigger(trigger);
            }
        }
        foreach (var (trigger, to) in targets)
        {
            var t = shake.AddTransition(to).OnTrigger(trigger);
            if (to != dead && to != shake) t.AfterExitTime(1f);
        }
        attack.AddTransition(stay).AfterExitTime(1f);
        hurt.AddTransition(stay).AfterExitTime(1f);
        shake.AddTransition(stay).AfterExitTime(1f);
        return controller;
    }
}
