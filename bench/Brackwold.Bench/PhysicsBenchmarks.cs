using BenchmarkDotNet.Attributes;
using Brackwold.Engine;

namespace Brackwold.Bench;

/// <summary>
/// One physics step (trigger reports included) of a field of moving units, with the grid
/// broadphase against testing every shape with every other, side by side.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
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
        _scene.Physics.Broadphase = broadphase;
        // Settle: the pair tables and buffers reach their working size.
        for (var i = 0; i < 30; i++) _scene.Step();
    }

    [Benchmark(Baseline = true)]
    public void AllPairs() => _scene.Step();

    [Benchmark]
    public void Grid() => _scene.Step();
}
