using BenchmarkDotNet.Attributes;
using Brackwold.Engine;

namespace Brackwold.Bench;

/// <summary>
/// One physics step of a battle's layout in which every unit's detection volume spans the field,
/// with the grid broadphase against testing every shape with every other, side by side.
/// </summary>
[MemoryDiagnoser]
public class DetectionBenchmarks
{
    private DetectionBenchScene _scene = null!;

    [Params(20, 100, 400)]
    public int UnitsPerSide { get; set; }

    [GlobalSetup(Target = nameof(AllPairs))]
    public void SetupAllPairs() => Setup(PhysicsBroadphase.AllPairs);

    [GlobalSetup(Target = nameof(Grid))]
    public void SetupGrid() => Setup(PhysicsBroadphase.Grid);

    private void Setup(PhysicsBroadphase broadphase)
    {
        _scene = new DetectionBenchScene(UnitsPerSide);
        _scene.Physics.Broadphase = broadphase;
        for (var i = 0; i < 30; i++) _scene.Step();
    }

    [Benchmark(Baseline = true)]
    public void AllPairs() => _scene.Step();

    [Benchmark]
    public void Grid() => _scene.Step();
}
