using BenchmarkDotNet.Attributes;
using Brackwold.Scenes.Combat;

namespace Brackwold.Bench;

/// <summary>
/// The first 30 simulated seconds of a real fight with the shipped health, N units a side: the
/// approach, the clash, units dying and leaving every list that held them. Reported per frame; each
/// iteration starts a fresh fight from the same seed.
/// </summary>
[MemoryDiagnoser]
public class BattleFightBenchmarks
{
    private const int Frames = 30 * 60;

    private BattleBenchScene _scene = null!;

    [Params(20, 100, 400)]
    public int UnitsPerSide;

    [Params(BattleLook.Full, BattleLook.Simulation)]
    public BattleLook Look;

    [IterationSetup]
    public void Setup() => _scene = new BattleBenchScene(UnitsPerSide, steady: false, Look);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FightFrame()
    {
        for (var i = 0; i < Frames; i++) _scene.Step();
    }
}
