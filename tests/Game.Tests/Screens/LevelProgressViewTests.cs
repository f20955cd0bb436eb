/*
 * Checks the column of dots that shows a level's waves, and the bar behind it. Each test puts a
 * LevelProgressView in a new world, gives it dot templates by wave type and calls Build with the
 * waves and the current wave. The theory compares position, mark, type and bar height with a Case;
 * the fact covers a missing template and an empty wave list.
 */
using Brackwold.Engine;
using Brackwold.UI;

namespace Brackwold.Game.Tests.Screens;

public sealed class LevelProgressViewTests
{
    /// <summary>
    /// The template sets up each dot's root: its size, a child that serves as the mark, and the
    /// component that refers to both type and mark.
    /// </summary>
    private static Template<ProgressDotView> Dot(string name, WaveType type, float height) => new(name, root =>
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(20f, height);
        var mark = root.CreateChild("Active");
        var dot = root.AddComponent<ProgressDotView>();
        dot._waveType = type;
        dot._activeObject = mark;
    });

    public sealed record Case(string Name, WaveType[] Waves, int Wave, float[] DotYs, bool[] Active, float BarHeight)
    {
        /// <summary>
        /// Keeps the test report short; the text a record generates would print all its members.
        /// </summary>
        public override string ToString() => Name;
    }

    private static readonly WaveType[] FiveNormal = [WaveType.Normal, WaveType.Normal, WaveType.Normal, WaveType.Normal, WaveType.Normal];
    private static readonly WaveType[] EndsInBoss = [WaveType.Normal, WaveType.Normal, WaveType.Normal, WaveType.Normal, WaveType.Boss];

    // Dots listed from the last wave (top) down to the first.
    public static TheoryData<Case> Cases => new()
    {
        new("five normal waves at wave 2", FiveNormal, 2, [-25, -55, -85, -115, -145], [false, false, true, true, true], 199),
        new("a boss at the end lifts the column by 30", EndsInBoss, 2, [5, -25, -55, -85, -115], [false, false, true, true, true], 169),
        new("wave 0 marks only the bottom dot", FiveNormal, 0, [-25, -55, -85, -115, -145], [false, false, false, false, true], 199),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Dots_stack_down_from_the_last_wave_and_the_bar_reaches_39_above_the_column(Case c)
    {
        var world = new World();
        var view = world.CreateObject("Progress").AddComponent<LevelProgressView>();
        view.GameObject.AddComponent<RectTransform>();
        var bar = view.GameObject.CreateChild("Bar").AddComponent<RectTransform>();
        bar.SizeDelta = new Vector2(16f, 5f);
        view._bgRt = bar;
        view._dotTemplates.Add((WaveType.Normal, Dot("Normal", WaveType.Normal, 30f)));
        // Both templates are 30 high, so the lift of 30 in the boss case comes from the wave type
        // and not from a taller dot.
        view._dotTemplates.Add((WaveType.Boss, Dot("Boss", WaveType.Boss, 30f)));

        view.Build(c.Waves.Select(t => new WaveConfig { Type = t }).ToList(), c.Wave);

        // Dots run from the last wave to the first, so the lowest position belongs to wave 0.
        Assert.Equal(c.DotYs, view.Dots.Select(d => d.GetComponent<RectTransform>()!.AnchoredPosition.Y));
        // Waves up to and including the current one are marked. Wave 2 counts from 0, so the three
        // bottom dots are active.
        Assert.Equal(c.Active, view.Dots.Select(d => d._activeObject!.ActiveSelf));
        Assert.Equal(c.Waves.Reverse(), view.Dots.Select(d => d.Type));
        // Build may change only the height; the width stays 16. The height follows the lowest dot:
        // 145 + 54 = 199, and with a boss 115 + 54 = 169.
        Assert.Equal(new Vector2(16f, c.BarHeight), bar.SizeDelta);
    }

    [Fact]
    public void A_wave_type_without_a_template_takes_the_first_and_no_waves_leave_the_bar_alone()
    {
        var world = new World();
        var view = world.CreateObject("Progress").AddComponent<LevelProgressView>();
        view.GameObject.AddComponent<RectTransform>();
        var bar = view.GameObject.CreateChild("Bar").AddComponent<RectTransform>();
        bar.SizeDelta = new Vector2(16f, 5f);
        view._bgRt = bar;
        view._dotTemplates.Add((WaveType.Normal, Dot("Normal", WaveType.Normal, 30f)));

        view.Build([], 0);
        Assert.Empty(view.Dots);
        // The height set above survives, because an empty wave list must not resize the bar.
        Assert.Equal(5f, bar.SizeDelta.Y);

        view.Build([new WaveConfig { Type = WaveType.Hard }], 0);
        // Type comes from the dot that was built, so Normal shows that the first template stood in
        // for Hard.
        Assert.Equal(WaveType.Normal, Assert.Single(view.Dots).Type);
    }
}
