/*
 * Plays a pause screen through show, hide and show again with game time stopped, then restarts an
 * animation from inside a routine. ScreenProbe stands for the screen: Show and Hide set a trigger,
 * and its Update polls the animator and ends the phase once the matching state reaches time 1.
 * RestartProbe does its work before its first yield, so the caller sees the result without a step.
 */
namespace Brackwold.Engine.Tests.Animation;

/// <summary>
/// The way screens drive their controller: enable, reset "show"/"hide", set one; a frame update
/// watches for the state to reach normalised time 1, then disables the controller or hides the object.
/// </summary>
public class AnimatorScreenFlowTests
{
    private sealed class ScreenProbe : Component
    {
        public Animator Animator = null!;
        public bool IsShow;
        public int ShowCompletes;
        public int HideCompletes;

        /// <summary>
        /// The object is activated before anything else is asked of the animator. Both triggers are
        /// cleared before one is set, because an unused trigger stays set and an earlier request
        /// could otherwise still send the screen the wrong way.
        /// </summary>
        public void Show()
        {
            IsShow = true;
            GameObject.SetActive(true);
            Animator.Enabled = true;
            Animator.ResetTrigger("show");
            Animator.ResetTrigger("hide");
            Animator.SetTrigger("show");
        }

        /// <summary>
        /// The animator must be enabled again here, since a completed show has switched it off.
        /// </summary>
        public void Hide()
        {
            IsShow = false;
            Animator.Enabled = true;
            Animator.ResetTrigger("show");
            Animator.ResetTrigger("hide");
            Animator.SetTrigger("hide");
        }

        /// <summary>
        /// Both the wanted direction and the state name are checked, because a request is only
        /// taken up by a later animator update and until then the current state is another one.
        /// Disabling the animator, or deactivating the object, also keeps a completion from being
        /// counted again on the next frame.
        /// </summary>
        protected internal override void Update()
        {
            if (!Animator.Enabled) return;
            var info = Animator.GetCurrentStateInfo(0);
            if (IsShow && info.IsName("show") && info.NormalizedTime >= 1f)
            {
                Animator.Enabled = false;
                ShowCompletes++;
            }
            else if (!IsShow && info.IsName("hide") && info.NormalizedTime >= 1f)
            {
                GameObject.SetActive(false);
                HideCompletes++;
            }
        }
    }

    [Fact]
    public void Show_completes_then_hide_completes_while_the_game_is_paused()
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = 0f;
        // Starts outside the clips' range of 0 to 1, so an expected value can only come from a
        // clip.
        var alpha = -1f;
        var c = new AnimatorController("Screen");
        c.AddTrigger("show");
        c.AddTrigger("hide");
        var l = c.BaseLayer;
        l.AddState("idle", 1f);
        var show = l.AddState("show", 0.2f, clip: new AnimationClip().Float("", Curve.Linear(0f, 1f), (_, a) => alpha = a));
        var hide = l.AddState("hide", 0.2f, clip: new AnimationClip().Float("", Curve.Linear(1f, 0f), (_, a) => alpha = a));
        l.AddAnyStateTransition(show).OnTrigger("show");
        l.AddAnyStateTransition(hide).OnTrigger("hide");

        var obj = host.World.CreateObject("PauseUI", active: false);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = c;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var screen = obj.AddComponent<ScreenProbe>();
        screen.Animator = animator;

        screen.Show();
        Assert.True(host.RunUntil(() => screen.ShowCompletes > 0, 1f));
        Assert.Equal(1f, alpha);
        Assert.False(animator.Enabled);
        // With the animator off, Update returns at once and the count stays at 1.
        host.Step(10);
        Assert.Equal(1, screen.ShowCompletes);

        screen.Hide();
        host.Step();
        Assert.Equal("hide", animator.GetCurrentStateInfo().Name);
        // Hide's clip starts at 1, where show's ended, and idle has no clip to write anything
        // else.
        Assert.Equal(1f, alpha); // no frame of the idle pose between show and hide
        Assert.True(host.RunUntil(() => screen.HideCompletes > 0, 1f));
        Assert.Equal(0f, alpha);
        Assert.False(obj.ActiveSelf);

        screen.Show();
        Assert.True(host.RunUntil(() => screen.ShowCompletes > 1, 1f));
        Assert.Equal(2, screen.ShowCompletes);
    }

    [Fact]
    public void A_routine_that_rebinds_and_evaluates_restarts_the_animation_from_its_first_frame()
    {
        var f = new AnimatorFixture();
        f.Host.RunFor(0.5f);
        Assert.Equal(0.5f, f.Body.LocalPosition.X, 3);
        var starter = f.Root.AddComponent<RestartProbe>();
        starter.Restart(f.Animator);
        // No step has run since the restart: the routine's code up to its yield ran inside
        // StartRoutine.
        Assert.Equal(0f, f.Body.LocalPosition.X);
        f.Host.Step();
        // The first frame after the restart advances by one ordinary step, 1/60 of Stay's 1 s.
        Assert.Equal(1f / 60f, f.Body.LocalPosition.X, 4);
    }

    private sealed class RestartProbe : Component
    {
        public void Restart(Animator animator)
        {
            StartRoutine(Run(animator));
        }

        private static System.Collections.IEnumerator Run(Animator animator)
        {
            animator.Rebind();
            animator.Evaluate(0f);
            yield return null;
        }
    }
}
