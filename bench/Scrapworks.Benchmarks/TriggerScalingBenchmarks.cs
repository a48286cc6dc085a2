using BenchmarkDotNet.Attributes;
using Scrapworks.Engine.Core;

namespace Scrapworks.Benchmarks;

/// <summary>
/// The trigger pass of one fixed step as the moving bodies grow in number on the busy scene's
/// floor (its 900 zones stay): the pass should cost the same per body and per contact at any size.
/// </summary>
[MemoryDiagnoser]
public class TriggerScalingBenchmarks
{
    private Scene _scene = null!;
    private Wanderer[] _movers = null!;

    [Params(25, 100, 400, 1600)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_scene, _movers) = BusyScene.Build(Bodies);
        for (int i = 0; i < 200; i++) _scene.Tick(Time.DefaultFixedDelta); // reach steady state
    }

    /// <summary>Movers moved as their FixedUpdate would, then the overlap pass.</summary>
    [Benchmark]
    public int TriggerPass()
    {
        foreach (var m in _movers) m.Advance(Time.DefaultFixedDelta);
        _scene.Physics.Step();
        return _scene.Physics.ContactCount;
    }
}
