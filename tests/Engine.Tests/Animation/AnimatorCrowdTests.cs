namespace Brackwold.Engine.Tests.Animation;

/// <summary>
/// A crowd of animators is stepped by a loop of its own that fetches what comes next ahead; it must
/// step the same animators in the same order as the loop for a few, with changes made during the
/// pass taking effect as there.
/// </summary>
public class AnimatorCrowdTests
{
    [Theory]
    [InlineData(12)]
    [InlineData(300)]
    public void Animators_step_in_order_and_changes_during_the_pass_apply_as_for_a_few(int count)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var frame = 0;
        var animators = new List<Animator>();
        Animator? late = null;
        var controller = new AnimatorController("Crowd");
        controller.BaseLayer.AddState("run", 1f, loop: true, clip: new AnimationClip().Float("", Curve.Linear(0f, 1f), (obj, _) =>
        {
            log.Add(obj.Name);
            // The third animator, at the second frame: one ahead is switched off, one ahead destroyed,
            // one behind switched off, and a new one joins.
            if (frame != 2 || obj.Name != "A2") return;
            animators[count - 1].Enabled = false;
            host.World.DestroyImmediate(animators[5].GameObject);
            animators[0].GameObject.SetActive(false);
            late = Make("Late");
        }));
        Animator Make(string name)
        {
            var animator = host.World.CreateObject(name).AddComponent<Animator>();
            animator.Controller = controller;
            return animator;
        }
        for (var i = 0; i < count; i++) animators.Add(Make($"A{i}"));

        List<string> Names(params int[] leftOut) =>
            animators.Where((_, i) => !leftOut.Contains(i)).Select(a => a.GameObject.Name).ToList();
        // The one behind has stepped already when it is switched off; the new one starts next frame.
        var expected = new[] { Names(), Names(5, count - 1), [.. Names(0, 5, count - 1), "Late"] };
        for (frame = 1; frame <= 3; frame++)
        {
            log.Clear();
            host.Step();
            Assert.Equal(expected[frame - 1], log);
        }
        Assert.NotNull(late);
    }
}
