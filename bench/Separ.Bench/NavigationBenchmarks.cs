using System.Numerics;
using BenchmarkDotNet.Attributes;
using Separ.Engine;
using Separ.Engine.Navigation;

namespace Separ.Bench;

/// <summary>
/// Path finding on a 200 × 200 cell grid (100 × 100 units at 0.5) strewn with 150 obstacles. Every request has a
/// fresh start and goal, so each one runs A* and smoothing rather than hitting the path cache.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class NavigationBenchmarks
{
    private const int Requests = 64;

    private NavigationGrid _grid = null!;
    private Vector3[] _points = Array.Empty<Vector3>();
    private int _next;

    /// <summary>Builds the grid and a long list of walkable points.</summary>
    [GlobalSetup]
    public void Setup()
    {
        World.Reset();
        var random = new RandomSource(42);
        var builder = new NavigationGridBuilder().AddGround(Vector2.Zero, new Vector2(100f, 100f));
        for (int i = 0; i < 150; i++)
        {
            var corner = new Vector2(random.Range(0f, 95f), random.Range(0f, 95f));
            builder.AddObstacle(corner, corner + new Vector2(random.Range(1f, 5f), random.Range(1f, 5f)));
        }
        _grid = builder.Build();
        _grid.MakeCurrent();
        var points = new List<Vector3>();
        while (points.Count < 20011)
        {
            var point = new Vector3(random.Range(0f, 100f), 0f, random.Range(0f, 100f));
            if (_grid.IsWalkable(point))
                points.Add(point);
        }
        _points = points.ToArray();
    }

    /// <summary>Drops the grid.</summary>
    [GlobalCleanup]
    public void Cleanup() => World.Reset();

    /// <summary>One path between two random walkable points.</summary>
    [Benchmark(OperationsPerInvoke = Requests)]
    public float CalculatePath()
    {
        float total = 0f;
        for (int i = 0; i < Requests; i++)
        {
            var from = _points[_next++ % _points.Length];
            var to = _points[(int)((long)_next * 7919 % _points.Length)];
            total += _grid.CalculatePath(from, to).Length;
        }
        return total;
    }
}
