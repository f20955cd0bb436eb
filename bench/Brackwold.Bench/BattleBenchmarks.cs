using BenchmarkDotNet.Attributes;
using Brackwold.Scenes.Combat;

namespace Brackwold.Bench;

/// <summary>
/// One frame (1/60 s) of a mixed melee and ranged battle in its middle, N units a side: units
/// chasing, striking, shooting and being hit, projectiles in flight. Simulated seconds per wall
/// second follow from the frame cost: (1/60 s) / cost.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private BattleBenchScene _scene = null!;

    [Params(20, 100, 400)]
    public int UnitsPerSide;

    /// <summary>Full: everything the game shows. Simulation: the same fight with nothing to see.</summary>
    [Params(BattleLook.Full, BattleLook.Simulation)]
    public BattleLook Look;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BattleBenchScene(UnitsPerSide, steady: true, Look);
        // Close in and engage: the measured frames are the fight itself, not the approach.
        _scene.Run(6f);
    }

    [Benchmark]
    public void BattleFrame() => _scene.Step();
}
