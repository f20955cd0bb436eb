/*
 * Checks that ended tweens marked recyclable are handed out again, carry nothing over from their
 * earlier use and save allocations. PlainMove first lets an action use up a tween, then records a
 * plain move in the same world, so a path after reuse can be compared with one from an untouched
 * world. The other tests check object identity and count allocated bytes over repeated volleys.
 */
using Brackwold.Tests;

namespace Brackwold.Engine.Tests.Tweening;

public class TweenRecyclingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Positions of a plain 0.5 s move by (3, 0, 0), frame by frame, after <paramref name="before"/> ran in the same world.</summary>
    private static List<Vector3> PlainMove(Action<World, Transform> before, out int callbacks)
    {
        var world = new World();
        var t = world.CreateObject("o").Transform;
        before(world, t);
        // The longest finite case takes 0.1 s of delay and two 0.3 s legs, 0.7 s in all. These 1.5
        // s let it end, and let its callback move the object to x = 100, before the position is
        // reset.
        for (var i = 0; i < 90; i++) world.Step(Frame);
        t.Position = Vector3.Zero;
        var count = 0;
        t.TweenMove(new Vector3(3f, 0f, 0f), 0.5f).OnComplete(() => count++);
        var path = new List<Vector3>();
        // The move needs 30 frames. The other ten would show a tween that runs on or calls back
        // twice.
        for (var i = 0; i < 40; i++)
        {
            world.Step(Frame);
            path.Add(t.Position);
        }
        callbacks = count;
        return path;
    }

    public static TheoryData<string, Action<World, Transform>> EndedTweens => new()
    {
        { "completed with every setting changed", (_, t) => t.TweenMove(Vector3.One, 0.3f).SetRelative().SetEase(Ease.OutBounce).SetLoops(2, LoopType.Yoyo).SetDelay(0.1f).SetUnscaled().OnComplete(() => t.Position = new Vector3(100f, 0f, 0f)).SetRecyclable() },
        { "killed before it played", (_, t) => t.TweenMove(Vector3.One, 0.3f).SetEase(Ease.Linear).SetRecyclable().Kill() },
        { "killed in flight", (w, t) => { t.TweenMove(Vector3.One, 5f).SetLoops(-1).SetRecyclable(); w.Step(Frame); w.Step(Frame); t.KillTweens(); } },
    };

    [Theory]
    [MemberData(nameof(EndedTweens))]
    public void A_tween_handed_out_again_plays_as_a_new_one(string _, Action<World, Transform> before)
    {
        var fresh = PlainMove((_, _) => { }, out var freshCallbacks);
        var reused = PlainMove(before, out var reusedCallbacks);

        // Exact equality, frame by frame: a leftover ease, delay or loop setting would shift at
        // least one position.
        Assert.Equal(fresh, reused);
        Assert.Equal(1, freshCallbacks);
        Assert.Equal(1, reusedCallbacks);
    }

    [Fact]
    public void Only_tweens_marked_recyclable_are_handed_out_again()
    {
        var world = new World();
        var t = world.CreateObject("o").Transform;
        var kept = t.TweenMove(Vector3.One, 0.1f);
        var recyclable = t.TweenMove(Vector3.One, 0.1f).SetRecyclable();
        for (var i = 0; i < 20; i++) world.Step(Frame);

        var next = t.TweenMove(Vector3.One, 0.1f);
        // Two tweens are requested because one recyclable tween has ended. The second request
        // shows that the unmarked one is not given away.
        var after = t.TweenMove(Vector3.One, 0.1f);

        Assert.Same(recyclable, next);
        Assert.NotSame(kept, after);
        // The caller may go on reading an unmarked tween after its end, since no later tween takes
        // over the object.
        Assert.True(kept.IsComplete);
    }

    [Fact]
    public void Shots_and_flashes_that_recycle_their_tweens_allocate_nothing()
    {
        var world = new World();
        var shots = new List<Transform>();
        for (var i = 0; i < 10; i++) shots.Add(world.CreateObject("shot" + i).Transform);
        var flash = 0f;
        // The delegates are made once, outside the volley, because a new closure for each shot
        // would itself allocate.
        Func<float> get = () => flash;
        Action<float> set = v => flash = v;
        void Volley()
        {
            foreach (var s in shots)
            {
                s.TweenMove(new Vector3(4f, 0f, 0f), 0.2f).SetRelative().SetEase(Ease.Linear).SetRecyclable();
                s.TweenMove(new Vector3(0f, 1f, 0f), 0.1f).SetRelative().SetLoops(2, LoopType.Yoyo).SetRecyclable();
                Tweens.To(world, get, set, 1f, 0.1f).SetTarget(s).SetLoops(2, LoopType.Yoyo).SetRecyclable();
            }
            // The tweens of a volley last 0.2 s at most, 12 frames, so 20 frames end them all and
            // the next volley can reuse them.
            for (var i = 0; i < 20; i++) world.Step(Frame);
        }
        // An unmeasured first volley creates the tweens that the measured ones reuse.
        Volley();

        var allocated = Allocations.Least(() =>
        {
            for (var k = 0; k < 5; k++) Volley();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(0, world.Tweens().Count);
    }
}
