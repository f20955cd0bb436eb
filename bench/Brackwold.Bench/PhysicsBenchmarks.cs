using BenchmarkDotNet.Attributes;
using Brackwold.Engine;

namespace Brackwold.Bench;

/// <summary>
/// One physics step (trigger reports included) of a field of moving units, with the grid
/// broadphase against testing every shape with every other, side by side. The field settles first:
/// the units start scattered at random, many of them overlapping, and the first hundred or two
/// steps push them apart and report far more than later ones. More iterations than a short run's
/// three keep one disturbed iteration on a shared machine from deciding the figure.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(6)]
[IterationCount(15)]
public class PhysicsBenchmarks
{
    private const int SettleSteps = 600;

    private PhysicsBenchScene _scene = null!;

    [Params(250, 1000, 4000)]
    public int Bodies { get; set; }

    [GlobalSetup(Target = nameof(AllPairs))]
    public void SetupAllPairs() => Setup(PhysicsBroadphase.AllPairs);

    [GlobalSetup(Target = nameof(Grid))]
    public void SetupGrid() => Setup(PhysicsBroadphase.Grid);

    private void Setup(PhysicsBroadphase broadphase)
    {
        _scene = new PhysicsBenchScene(Bodies);
        // Settle for ten simulated seconds: the crowd is spread out and the pair tables and buffers
        // have their working size. Both broadphases give the same steps, so the grid settles it fast.
        for (var i = 0; i < SettleSteps; i++) _scene.Step();
        _scene.Physics.Broadphase = broadphase;
        for (var i = 0; i < 30; i++) _scene.Step();
    }

    [Benchmark(Baseline = true)]
    public void AllPairs() => _scene.Step();

    [Benchmark]
    public void Grid() => _scene.Step();
}
