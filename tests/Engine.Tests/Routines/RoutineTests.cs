/*
 * Checks when routines start, wait, resume and stop, counted in frames of a headless world. Each
 * test starts iterators on the Owner component, steps the host a set number of frames and compares
 * the frames or log lines the iterators recorded. xUnit creates a new instance of the class per
 * test case, so each case has its own host and its clock begins at frame 0. The expected numbers
 * rest on 60 steps to a second.
 */
using System.Collections;

namespace Brackwold.Engine.Tests.Routines;

public class RoutineTests
{
    private readonly HeadlessHost _host = new();
    private readonly Owner _owner;

    public RoutineTests() => _owner = _host.World.CreateObject("owner").AddComponent<Owner>();

    private int Frame => _host.World.Clock.FrameCount;

    private sealed class Owner : Component;

    [Fact]
    public void First_step_runs_at_once_and_null_waits_one_frame()
    {
        var frames = new List<int>();
        IEnumerator Body()
        {
            frames.Add(Frame);
            yield return null;
            frames.Add(Frame);
            yield return Wait.Frames(3);
            frames.Add(Frame);
        }
        var r = _owner.StartRoutine(Body());
        _host.Step(5);
        // The first part runs inside StartRoutine, at frame 0 before any step. The null wait ends
        // at frame 1 and the three-frame wait at 1 + 3 = 4.
        Assert.Equal([0, 1, 4], frames);
        Assert.True(r.IsDone);
    }

    /// <summary>
    /// Half a second is 30 frames. At a time scale of 0.5 a scaled wait needs 60, while an unscaled
    /// one ends after 30 even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 30)]
    [InlineData(1f, true, 30)]
    [InlineData(0f, true, 30)]
    [InlineData(0.5f, false, 60)]
    public void SecondsWaitsFollowTheirClock(float timeScale, bool unscaled, int expectedFrames)
    {
        _host.World.Clock.TimeScale = timeScale;
        var endedAt = -1;
        IEnumerator Body()
        {
            yield return unscaled ? Wait.Unscaled(0.5f) : Wait.Seconds(0.5f);
            endedAt = Frame;
        }
        _owner.StartRoutine(Body());
        _host.Step(100);
        Assert.Equal(expectedFrames, endedAt);
    }

    [Fact]
    public void Scaled_wait_never_ends_while_time_is_frozen()
    {
        _host.World.Clock.TimeScale = 0f;
        var ended = false;
        IEnumerator Body()
        {
            yield return Wait.Seconds(0.1f);
            ended = true;
        }
        _owner.StartRoutine(Body());
        _host.Step(120);
        Assert.False(ended);
        _host.World.Clock.TimeScale = 1f;
        // The 0.1 second wait takes 6 frames once time runs, so 7 steps leave one to spare. The
        // 120 frozen steps counted for nothing.
        _host.Step(7);
        Assert.True(ended);
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_and_parent_goes_on_in_the_same_step()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add($"inner start {Frame}");
            yield return Wait.Seconds(0.1f);
            log.Add($"inner end {Frame}");
        }
        IEnumerator Outer()
        {
            log.Add($"outer start {Frame}");
            yield return Inner();
            log.Add($"outer after {Frame}");
            yield return null;
            log.Add($"outer end {Frame}");
        }
        _owner.StartRoutine(Outer());
        _host.Step(10);
        // The inner routine starts in the same call as the outer one, and its 0.1 second wait ends
        // at frame 6. The outer one goes on in that frame; only its own null wait costs another.
        Assert.Equal(["outer start 0", "inner start 0", "inner end 6", "outer after 6", "outer end 7"], log);
    }

    [Fact]
    public void Stopping_all_routines_from_inside_one_ends_every_routine_and_the_step_finishes_its_code()
    {
        var log = new List<string>();
        IEnumerator Other()
        {
            while (true)
            {
                log.Add("other");
                yield return null;
            }
        }
        IEnumerator Stopper()
        {
            yield return null;
            _owner.StopAllRoutines();
            log.Add("after stop");
            yield return null;
            log.Add("never");
        }
        _owner.StartRoutine(Other());
        _owner.StartRoutine(Stopper());
        _host.Step(4);
        // Other logs once when started and once in the first step, where it runs before Stopper.
        // Stopper then stops them both but runs on to its next yield, so "after stop" appears and
        // "never" does not.
        Assert.Equal(["other", "other", "after stop"], log);
        Assert.Equal(0, _host.World.Routines.Count);
    }

    [Fact]
    public void Restarting_from_inside_a_step_replaces_the_routine()
    {
        // Shared by all the iterators made from Loop, so it counts the starts across restarts.
        var starts = 0;
        IEnumerator Loop()
        {
            starts++;
            while (true)
            {
                yield return null;
                if (starts < 3)
                {
                    _owner.StopAllRoutines();
                    _owner.StartRoutine(Loop());
                }
            }
        }
        _owner.StartRoutine(Loop());
        _host.Step(6);
        Assert.Equal(3, starts);
        // The count of starts alone would not reveal a replaced routine that went on running,
        // since no loop restarts once it reaches 3.
        Assert.Single(_owner.Routines!);
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_when_it_ends()
    {
        var done = -1;
        IEnumerator Short()
        {
            yield return Wait.Frames(2);
        }
        IEnumerator Waiter(Routine other)
        {
            yield return other;
            done = Frame;
        }
        var shortOne = _owner.StartRoutine(Short());
        // The waited-for routine is started first. It ends at frame 2, and the waiter must resume
        // in that same frame.
        _owner.StartRoutine(Waiter(shortOne));
        _host.Step(4);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_routines_and_runs_finally_blocks()
    {
        var cleaned = false;
        IEnumerator Body()
        {
            try
            {
                while (true) yield return null;
            }
            finally
            {
                cleaned = true;
            }
        }
        _owner.StartRoutine(Body());
        _host.Step();
        _host.World.Destroy(_owner.GameObject);
        _host.Step();
        Assert.True(cleaned);
        Assert.Equal(0, _host.World.Routines.Count);
    }
}
