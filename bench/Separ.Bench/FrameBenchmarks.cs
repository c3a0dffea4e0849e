using BenchmarkDotNet.Attributes;
using Separ.Engine;
using Separ.Engine.Hosting;

namespace Separ.Bench;

/// <summary>The cost of one frame of the loop with many components that run every frame.</summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
[MedianColumn, MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(10_000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (int i = 0; i < Components; i++)
            new SceneObject($"ticker {i}").AddComponent<Ticker>();
        _host.Step();
    }

    [Benchmark]
    public void OneFrame() => _host.Step();

    /// <summary>A component with a small per-frame job, like a unit counting down a timer.</summary>
    public sealed class Ticker : Component
    {
        public float elapsed;

        protected override void OnFrame() => elapsed += Time.DeltaTime;
    }
}
