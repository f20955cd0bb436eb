/*
 * These tests drive a headless host one frame at a time and check what has happened when each
 * frame ends. The first group fills the frame phases with small logging systems, in several orders
 * of first use, and compares the log of one frame with a fixed list. The others run animation with
 * physics, destroy an object from inside a frame, and start several timed waits that must finish
 * together. Setup comes before the stepping, and where the first frame would blur the result it is
 * run and cleared beforehand.
 */
using System.Collections;
using Brackwold.Engine.Tests.Physics;

namespace Brackwold.Engine.Tests.Scenes;

/// <summary>The order of one frame: each system in its phase, whichever was used first; input inside the frame; one idea of "due".</summary>
public class FrameOrderTests
{
    /// <summary>
    /// The order of the phases within a frame. Component hooks fall between them: late update comes
    /// after Particles, and queued destruction comes after UI.
    /// </summary>
    private static readonly FramePhase[] InOrder =
        [FramePhase.Animation, FramePhase.Physics, FramePhase.Particles, FramePhase.Tweens, FramePhase.UI, FramePhase.EndOfFrame, FramePhase.Audio];

    /// <summary>
    /// Each row names all seven phases once, so only the order of first use differs and one
    /// expected log serves every row.
    /// </summary>
    public static TheoryData<string, FramePhase[]> TouchOrders => new()
    {
        { "in frame order", InOrder },
        { "backwards", InOrder.Reverse().ToArray() },
        { "physics first", [FramePhase.Physics, FramePhase.Audio, FramePhase.EndOfFrame, FramePhase.Animation, FramePhase.UI, FramePhase.Particles, FramePhase.Tweens] },
        { "particles and tweens first", [FramePhase.Particles, FramePhase.Tweens, FramePhase.Physics, FramePhase.UI, FramePhase.Animation, FramePhase.EndOfFrame, FramePhase.Audio] },
    };

    [Theory]
    [MemberData(nameof(TouchOrders))]
    public void A_frame_runs_every_step_in_its_place_whatever_order_the_systems_were_first_used_in(string row, FramePhase[] touched)
    {
        var host = new HeadlessHost();
        var world = host.World;
        var log = new List<string>();
        foreach (var phase in touched) Touch(world, phase, log);
        var hooks = world.CreateObject("Hooks").AddComponent<HookLog>();
        hooks.Log = log;
        // This frame gets the systems and the hook component going. Clearing the log afterwards
        // leaves only the entries of the next frame to compare.
        host.Step();
        log.Clear();

        // The routine yields once before it logs, so its entry belongs to the coming frame, after
        // the update, and not to this call.
        hooks.StartRoutine(RoutineStep(log));
        hooks.DestroyInUpdate = true;
        host.Step();

        // The object asks for its own destruction in "update", yet "late update" still follows and
        // "destroyed" appears only between UI and EndOfFrame.
        string[] expected = ["update", "routine", "Animation", "Physics", "Particles", "late update", "Tweens", "UI", "destroyed", "EndOfFrame", "Audio"];
        Assert.True(expected.SequenceEqual(log), $"{row}: {string.Join(", ", log)}");
    }

    [Fact]
    public void A_phase_steps_one_system_and_a_second_one_is_refused()
    {
        var world = new World();
        // This puts a logging system into the Physics phase. The real physics system then asks for
        // the same phase and must throw, not replace or join the first.
        Touch(world, FramePhase.Physics, new List<string>());

        Assert.Throws<InvalidOperationException>(() => world.Physics());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blade_posed_by_its_animator_meets_what_it_reaches_in_that_same_frame(bool physicsFirst)
    {
        var host = new HeadlessHost();
        var world = host.World;
        // Asking for physics here creates its system before the animator needs one, so the two
        // rows cover both orders of first use.
        if (physicsFirst) world.Physics();

        var swing = world.CreateObject("Swing");
        swing.Transform.Position = new Vector3(0f, 0f, -3f);
        var controller = new AnimatorController("Swing");
        // The clip moves the blade to a local z between 3 and 3.1. With the swing at z = -3 that
        // is a world z between 0 and 0.1, right at the target.
        controller.BaseLayer.AddState("Strike", 1f, loop: true,
            new AnimationClip().LocalPosition("Blade", Vector3Curve.Linear(new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 3.1f))));
        swing.AddComponent<Animator>().Controller = controller;
        swing.AddComponent<Rigidbody>().IsKinematic = true;
        var blade = swing.CreateChild("Blade");
        // Before the animator poses it, the blade sits at world z = -3 - 5 = -8, far from the
        // target. Two radii of 0.5 touch only within a distance of 1, so an enter in the first
        // frame proves that physics saw the animated pose.
        blade.Transform.LocalPosition = new Vector3(0f, 0f, -5f);
        var trigger = blade.AddComponent<SphereCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        var probe = blade.AddComponent<TriggerProbe>();
        world.CreateObject("Target").AddComponent<SphereCollider>().Radius = 0.5f;

        host.Step();

        Assert.Equal(["enter Target"], probe.Log);
    }

    /// <summary>
    /// Each row arranges for the victim to be destroyed during the next frame, and must leave it
    /// alive when the delegate returns.
    /// </summary>
    public static TheoryData<string, Action<World, GameObject>> Destroyers => new()
    {
        { "a pointer handler", (world, victim) =>
            {
                var button = new UIFixtureOn(world).Button();
                button.AddComponent<DestroyOnPress>().Victim = victim;
                // The point is the middle of the 100-pixel button. The press is only queued here
                // and reaches the handler during the next step, as the handler itself asserts.
                world.Input.PointerDown(0, new Vector2(50, 50));
            } },
        { "a frame update", (world, victim) => world.CreateObject("Destroyer").AddComponent<DestroyOnUpdate>().Victim = victim },
    };

    [Theory]
    [MemberData(nameof(Destroyers))]
    public void An_object_destroyed_during_a_frame_lives_to_the_end_of_that_frame_whoever_destroyed_it(string by, Action<World, GameObject> destroy)
    {
        var host = new HeadlessHost();
        var world = host.World;
        var victim = world.CreateObject("Victim");
        var late = victim.AddComponent<LateLog>();
        host.Step();
        late.Frames.Clear();

        destroy(world, victim);
        Assert.False(victim.IsDestroyed, by);
        host.Step();

        // The late update of frame 2 still ran, once, and saw the victim alive. Only after the
        // step is the victim destroyed.
        Assert.Equal([(2, false)], late.Frames);
        Assert.True(victim.IsDestroyed, by);
    }

    /// <summary>
    /// Each row starts one wait of DueSeconds and returns a question, asked later, of whether that
    /// wait has ended.
    /// </summary>
    public static TheoryData<string, Func<World, Func<bool>>> Waits => new()
    {
        { "a routine's wait", world =>
            {
                var done = false;
                world.CreateObject("Waiter").AddComponent<HookLog>().StartRoutine(WaitThen(DueSeconds, () => done = true));
                return () => done;
            } },
        { "a delayed destruction", world =>
            {
                var obj = world.CreateObject("Doomed");
                world.Destroy(obj, DueSeconds);
                return () => obj.IsDestroyed;
            } },
        { "a tween", world =>
            {
                var tween = world.CreateObject("Moved").Transform.TweenLocalMove(Vector3.One, DueSeconds);
                return () => tween.IsComplete;
            } },
        { "a UI fade", world =>
            {
                var image = new UIFixtureOn(world).Button().GetComponent<Image>()!;
                image.CrossFadeAlpha(0f, DueSeconds, ignoreTimeScale: true);
                return () => !image.IsFading;
            } },
    };

    /// <summary>Ten frames of 0.7f fall about 1.2e-7 s short of 7 s: every kind of wait must call that due alike.</summary>
    private const float DueSeconds = 7f;

    [Theory]
    [MemberData(nameof(Waits))]
    public void Every_kind_of_wait_is_due_in_the_same_frame_when_summed_deltas_fall_a_hair_short(string kind, Func<World, Func<bool>> start)
    {
        var host = new HeadlessHost(deltaSeconds: 0.7f);
        // A cap below 0.7 would shorten the deltas, and ten frames would then fall well short of 7
        // s.
        host.World.Clock.MaximumDeltaTime = 1f;
        var done = start(host.World);

        // Nine frames make about 6.3 s, clearly too early. The tenth brings the sum to just under
        // 7 s, which must already count as due.
        host.Step(9);
        Assert.False(done(), $"{kind} ended early");
        host.Step();
        Assert.True(done(), $"{kind} is not due after {host.World.Clock.TimeAsDouble:R} s");
    }

    /// <summary>
    /// Creates the logging system of one phase by asking for it. Each arm names a class of its own,
    /// so no two phases request the same type, and the last arm takes Audio.
    /// </summary>
    private static void Touch(World world, FramePhase phase, List<string> log)
    {
        var name = phase.ToString();
        // The arms have different types, so the declared interface gives the switch its type. The
        // value itself is not needed.
        IWorldSystem _ = phase switch
        {
            FramePhase.Animation => world.GetSystem(phase, _ => new AnimationStep { Log = log, Name = name }),
            FramePhase.Physics => world.GetSystem(phase, _ => new PhysicsStep { Log = log, Name = name }),
            FramePhase.Particles => world.GetSystem(phase, _ => new ParticlesStep { Log = log, Name = name }),
            FramePhase.Tweens => world.GetSystem(phase, _ => new TweensStep { Log = log, Name = name }),
            FramePhase.UI => world.GetSystem(phase, _ => new UIStep { Log = log, Name = name }),
            FramePhase.EndOfFrame => world.GetSystem(phase, _ => new EndStep { Log = log, Name = name }),
            _ => world.GetSystem(phase, _ => new AudioStep { Log = log, Name = name }),
        };
    }

    private static IEnumerator RoutineStep(List<string> log)
    {
        yield return null;
        log.Add("routine");
    }

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    private class StepLog : IWorldSystem
    {
        public List<string> Log = new();
        public string Name = "";

        public void Step(World world) => Log.Add(Name);
    }

    /// <summary>
    /// These classes add nothing to StepLog but a distinct type for each phase.
    /// </summary>
    private sealed class AnimationStep : StepLog;
    private sealed class PhysicsStep : StepLog;
    private sealed class ParticlesStep : StepLog;
    private sealed class TweensStep : StepLog;
    private sealed class UIStep : StepLog;
    private sealed class EndStep : StepLog;
    private sealed class AudioStep : StepLog;

    /// <summary>
    /// Logs its hooks, and also serves as a plain owner for a routine in the wait tests, where its
    /// log is not read.
    /// </summary>
    private sealed class HookLog : Component
    {
        public List<string> Log = new();
        public bool DestroyInUpdate;

        protected internal override void Update()
        {
            Log.Add("update");
            if (DestroyInUpdate) World.Destroy(GameObject);
        }

        protected internal override void LateUpdate() => Log.Add("late update");
        protected internal override void OnDestroy() => Log.Add("destroyed");
    }

    private sealed class LateLog : Component
    {
        public readonly List<(int frame, bool destroyed)> Frames = new();

        protected internal override void LateUpdate() => Frames.Add((World.Clock.FrameCount, GameObject.IsDestroyed));
    }

    private sealed class DestroyOnPress : Component, IPointerDownHandler
    {
        public GameObject? Victim;

        public void OnPointerDown(PointerEventData data)
        {
            // Outside a frame, World.Destroy acts at once, so a handler called there would not
            // test the delay.
            Assert.True(World.InFrame, "pointer handlers run inside the frame");
            World.Destroy(Victim);
        }
    }

    private sealed class DestroyOnUpdate : Component
    {
        public GameObject? Victim;

        protected internal override void Update() => World.Destroy(Victim);
    }

    /// <summary>A pressable 100-pixel square at the top left of an overlay root in an existing world.</summary>
    private sealed class UIFixtureOn(World world)
    {
        public GameObject Button()
        {
            var root = world.CreateObject("Root").AddComponent<UIRoot>();
            var go = world.CreateObject("Button", root.Transform);
            var rect = go.AddComponent<RectTransform>();
            // Anchors and pivot share the top left corner. Since the anchors coincide, SizeDelta
            // is the full size of the button.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
            rect.Pivot = new Vector2(0, 1);
            rect.SizeDelta = new Vector2(100, 100);
            go.AddComponent<Image>();
            return go;
        }
    }
}
