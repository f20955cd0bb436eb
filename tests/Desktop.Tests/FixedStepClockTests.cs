/*
 * Feeds frame times to a FixedStepClock and checks how many whole steps come back, frame by frame
 * for short sequences and in total for a long uneven run. Each case starts a new clock, because
 * the answer for one frame depends on the time left over from those before it.
 */
namespace Brackwold.Desktop.Tests;

public class FixedStepClockTests
{
    private const float Step = FixedStepClock.StepSeconds;

    public static TheoryData<string, float[], int[]> Frames => new()
    {
        { "frames at the step's rate take one step each", [Step, Step, Step], [1, 1, 1] },
        { "jitter around the step's rate never gives none then two", [Step * 0.97f, Step * 1.03f, Step * 0.96f, Step * 1.04f], [1, 1, 1, 1] },
        { "frames at twice the rate step every other frame", [Step / 2, Step / 2, Step / 2, Step / 2], [0, 1, 0, 1] },
        { "a slow frame is caught up in whole steps", [Step * 3f], [3] },
        { "what a stall cannot catch up is dropped, not carried", [Step * 40f, Step], [FixedStepClock.MaxStepsPerFrame, 1] },
        { "a zero, negative or broken frame time adds nothing", [0f, -1f, float.NaN, float.PositiveInfinity, Step], [0, 0, 0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Frame_times_become_whole_steps(string name, float[] elapsed, int[] expected)
    {
        var clock = new FixedStepClock();
        // ToArray calls StepsFor once per frame time, in order, on the one clock, so leftover time
        // carries along the row.
        var steps = elapsed.Select(clock.StepsFor).ToArray();
        Assert.True(expected.SequenceEqual(steps), $"{name}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", steps)}]");
    }

    [Fact]
    public void Over_many_uneven_frames_the_steps_keep_up_with_the_wall_clock()
    {
        var clock = new FixedStepClock();
        var pattern = new[] { 0.011f, 0.019f, 0.016f, 0.024f, 0.009f, 0.021f };
        var elapsed = 0.0;
        var steps = 0;
        for (var i = 0; i < 600; i++)
        {
            var frame = pattern[i % pattern.Length];
            elapsed += frame;
            steps += clock.StepsFor(frame);
        }
        // The six pattern times add up to 0.1 s, so 600 frames make about 10 s; the steps may
        // differ from that by one step either way.
        Assert.InRange(steps * (double)Step, elapsed - Step, elapsed + Step);
    }
}
