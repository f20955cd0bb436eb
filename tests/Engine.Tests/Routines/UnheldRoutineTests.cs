/*
 * Checks that unheld routines can be reused without carrying anything over and without extra
 * allocation. The first test leaves a stopped routine in various unfinished waits, then starts
 * another on the same owner and checks the frames at which it resumes. The second restarts a
 * routine ten times and allows only the bytes of the iterators it is given. Nested, Waiting and
 * Loop supply the endless or deeply nested work these tests need.
 */
using System.Collections;
using Brackwold.Tests;

namespace Brackwold.Engine.Tests.Routines;

public class UnheldRoutineTests
{
    private readonly HeadlessHost _host = new();
    private readonly Owner _owner;

    public UnheldRoutineTests() => _owner = _host.World.CreateObject("owner").AddComponent<Owner>();

    private int Frame => _host.World.Clock.FrameCount;

    private sealed class Owner : Component;

    /// <summary>
    /// Wraps last in depth + 1 iterators, each yielding the next. The depth must not be negative,
    /// or the nesting would go on without end.
    /// </summary>
    private static IEnumerator Nested(int depth, IEnumerator last)
    {
        if (depth == 0) yield return last;
        else yield return Nested(depth - 1, last);
    }

    /// <summary>
    /// The entries are functions, so each call builds new iterators. In the third, the awaited
    /// routine lives in another world that is never stepped, so it cannot finish.
    /// </summary>
    public static TheoryData<string, Func<IEnumerator>> Leftovers => new()
    {
        { "a long wait", () => Nested(0, Waiting(Wait.Seconds(100f))) },
        { "a condition that never holds", () => Nested(0, Waiting(Wait.Until(() => false))) },
        { "a routine that never ends", () => Nested(0, Waiting(new HeadlessHost().World.CreateObject("x").AddComponent<Owner>().StartRoutine(Waiting(null)))) },
        { "nested deeper than its first stack", () => Nested(12, Waiting(Wait.Frames(50))) },
    };

    private static IEnumerator Waiting(object? wait)
    {
        while (true) yield return wait;
    }

    /// <summary>The object of a stopped unheld routine runs the next one: nothing of the old wait may hold it back.</summary>
    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_reused_routine_starts_from_scratch(string _, Func<IEnumerator> old)
    {
        _owner.StartUnheldRoutine(old());
        // Lets the old routine settle into its wait or unwind its nesting before it is stopped.
        _host.Step(3);
        _owner.StopAllRoutines();
        _host.Step();

        var frames = new List<int>();
        var wait = Wait.Seconds(0.05f);
        IEnumerator Body()
        {
            frames.Add(Frame);
            yield return null;
            frames.Add(Frame);
            yield return wait.SetSeconds(0.1f);
            frames.Add(Frame);
            yield return wait.SetSeconds(0.05f);
            frames.Add(Frame);
        }
        var start = Frame;
        _owner.StartUnheldRoutine(Body());
        _host.Step(20);

        // After the null wait at start + 1, 0.1 seconds adds 6 frames and 0.05 seconds adds 3. The
        // second wait reuses the same wait object, so time left over from its first use would
        // shift the last number.
        Assert.Equal([start, start + 1, start + 7, start + 10], frames);
        Assert.Equal(0, _host.World.Routines.Count);
    }

    [Fact]
    public void Restarting_an_unheld_routine_allocates_only_its_iterator()
    {
        var loop = new Loop();
        // Runs the cycle a few times unmeasured, so that what is set up on first use does not
        // count.
        for (var i = 0; i < 3; i++)
        {
            _owner.StopAllRoutines();
            _owner.StartUnheldRoutine(Nested(0, loop));
            _host.Step();
        }
        var withIterator = Allocations.Least(() => Nested(0, loop));

        var allocated = Allocations.Least(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                _owner.StopAllRoutines();
                _owner.StartUnheldRoutine(Nested(0, loop));
                _host.Step();
            }
        });

        Assert.Equal(10 * withIterator, allocated);
    }

    /// <summary>
    /// Never ends and waits one frame at a time. It holds no state, so a single instance serves all
    /// the restarts and adds nothing to the measured bytes.
    /// </summary>
    private sealed class Loop : IEnumerator
    {
        public object? Current => null;
        public bool MoveNext() => true;
        public void Reset()
        {
        }
    }
}
