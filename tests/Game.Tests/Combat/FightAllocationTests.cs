using Brackwold.Content;
using Brackwold.Engine;
using Brackwold.Scenes.Sandbox;

namespace Brackwold.Game.Tests.Combat;

public class FightAllocationTests
{
    private static readonly ContentSet Content = ContentLoader.Load(ContentLoader.DefaultDirectory);

    /// <summary>
    /// A whole 20 v 20 fight with the shipped units, from its start to its end, averages little
    /// garbage a frame: strikes reuse their routines and waits, shots and hit flashes their tweens.
    /// What is left is mostly what every unit makes once (its actions, first bindings, projectiles).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_whole_twenty_a_side_fight_averages_under_256_bytes_a_frame(int seed)
    {
        var plan = SandboxPlan.Load(Path.Combine(AppContext.BaseDirectory, "sandbox", "forty.json"), Content, out _)!;
        var world = new World();
        SandboxScene.Register(world, plan, seed: seed);
        world.Scenes.LoadScene(SandboxScene.SceneName);
        var host = new HeadlessHost(world);
        host.Step();
        var director = SandboxRun.FindDirector(world)!;
        while (!director.Started) host.Step();

        var frames = 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        while (!director.Finished && frames < 60 * 300)
        {
            host.Step();
            frames++;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.True(director.Finished, "the fight should end");
        Assert.True(frames > 1200, $"a real fight lasts longer than {frames} frames");
        Assert.True(allocated < 256L * frames, $"{allocated / (double)frames:F0} B a frame over {frames} frames");
    }
}
