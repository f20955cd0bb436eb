/*
 * Measures what one world step costs while a fixed set of endless tweens is running. Setup fills a
 * single world and steps it ahead of the measurement; each benchmark call then advances that same
 * world one more frame, so tween progress carries over between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brackwold.Engine;

namespace Brackwold.Bench;

/// <summary>
/// One world frame with 10,000 tweens running forever: a mix of transform moves, hops, turns and
/// value tweens, or value tweens alone (the tween machinery without the transform maths).
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    public const int TweenCount = 10_000;

    private World _world = null!;

    [Params("mixed", "values")]
    public string Kinds { get; set; } = "mixed";
    private float[] _values = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _values = new float[TweenCount];
        for (var i = 0; i < TweenCount; i++)
        {
            // "values" sends each index to the default arm; any other string deals the four arms
            // out in turn, 2,500 tweens apiece.
            switch (Kinds == "values" ? 3 : i % 4)
            {
                case 0:
                    // Target and duration vary with the index: i = 4 moves to (4, 0, 4) in 2 s.
                    _world.CreateObject("mover").Transform
                        .TweenLocalMove(new Vector3(i % 7, 0, i % 11), 1f + i % 3).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    _world.CreateObject("hopper").Transform
                        .TweenMove(Vector3.UnitY, 0.5f).SetRelative().SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    _world.CreateObject("spinner").Transform
                        .TweenLocalRotate(new Vector3(0, 360, 0), 2f).SetRelative().SetEase(Ease.Linear).SetLoops(-1);
                    break;
                default:
                    // The lambdas need a copy per iteration: captured directly, i would be one
                    // shared variable that ends at TweenCount, past the array's last element.
                    var index = i;
                    var values = _values;
                    Tweens.To(_world, () => values[index], v => values[index] = v, 1f, 0.75f)
                        .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
        _world.Step(1f / 60f);
        _world.Step(1f / 60f);
    }

    [Benchmark]
    public void StepWith10000Tweens() => _world.Step(1f / 60f);
}
