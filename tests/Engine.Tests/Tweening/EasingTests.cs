/*
 * Checks the easing curves as plain functions of progress, without running a tween. One theory
 * holds the end-point rules for each Ease value, another compares chosen points with known values,
 * and the last covers Punch, which returns to 0 instead of arriving at 1.
 */
namespace Brackwold.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested at its ends without editing this
    /// list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1(Ease ease)
    {
        // Exact equality, with no tolerance: a finished tween must land on its end value. Progress
        // outside 0 to 1 gives the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Continuous near the ends: no jump when a tween arrives.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
    }

    /// <summary>
    /// For example, InOutQuad at 0.75 is 1 - 2 * 0.25² = 0.875. InBack goes below 0 and OutBack and
    /// OutElastic go above 1, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected)
        => TweenAssert.Near(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void Punch_swings_out_and_comes_back_to_rest()
    {
        Assert.Equal(0f, Easing.Punch(0f, 4, 1f));
        Assert.Equal(0f, Easing.Punch(1f, 4, 1f));
        // With 4 swings, 0.125 lies midway through the first quarter and 0.375 midway through the
        // second, so the signs are opposite. A last argument of 0 removes the backward swing.
        Assert.True(Easing.Punch(0.125f, 4, 1f) > 0.8f);
        Assert.True(Easing.Punch(0.375f, 4, 1f) < -0.5f);
        Assert.Equal(0f, Easing.Punch(0.375f, 4, 0f));
    }
}
