using System.Collections;
using BenchmarkDotNet.Attributes;
using Brackwold.Engine;

namespace Brackwold.Bench;

/// <summary>Cost of one frame of the loop with many live components or waiting routines.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const int Count = 10_000;
    private World _updating = null!;
    private World _waiting = null!;

    private sealed class Mover : Component
    {
        private float _t;

        protected internal override void Update() => _t += Time.DeltaTime;
    }

    private sealed class Sleeper : Component
    {
        private static readonly WaitSeconds Forever = Wait.Seconds(1e9f);

        protected internal override void Start() => StartRoutine(Sleep());

        private static IEnumerator Sleep()
        {
            while (true) yield return Forever;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _updating = new World();
        for (var i = 0; i < Count; i++) _updating.CreateObject("m").AddComponent<Mover>();
        _waiting = new World();
        for (var i = 0; i < Count; i++) _waiting.CreateObject("s").AddComponent<Sleeper>();
        _updating.Step(1f / 60f);
        _waiting.Step(1f / 60f);
    }

    /// <summary>One frame with 10,000 components running a frame update.</summary>
    [Benchmark]
    public void UpdatingComponents() => _updating.Step(1f / 60f);

    /// <summary>One frame with 10,000 routines waiting on scaled seconds.</summary>
    [Benchmark]
    public void WaitingRoutines() => _waiting.Step(1f / 60f);
}
