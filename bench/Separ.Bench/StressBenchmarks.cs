using BenchmarkDotNet.Attributes;

namespace Separ.Bench;

/// <summary>
/// One frame of the stress fight (see <see cref="StressFight"/>), started 30 s into its waves; the memory
/// diagnoser's bytes per operation are the bytes a steady frame allocates.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 16)]
[MedianColumn, MemoryDiagnoser]
public class StressBenchmarks
{
    private StressFight _fight = null!;

    /// <summary>Builds the level and plays it into the fight.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _fight = new StressFight(warmUpFrames: 1500);
        Console.WriteLine("// Stress fight: " + StressFight.Census());
    }

    /// <summary>Reports what the fight holds at the end, next to the census at the start.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// Stress fight at the end: " + StressFight.Census());
        _fight.Dispose();
    }

    /// <summary>One simulation frame of the fight.</summary>
    [Benchmark]
    public void StressStep() => _fight.Step();
}
