using System.Numerics;
using BenchmarkDotNet.Attributes;
using Separ.Engine;
using Separ.Engine.Physics;

namespace Separ.Bench;

/// <summary>
/// Queries and physics steps among a growing number of colliders spread at a constant density (one per 16 square
/// units, as a larger level would hold them). Each query benchmark runs 256 different queries per invocation,
/// so the reported time is per query.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class PhysicsQueryBenchmarks
{
    private const int Queries = 256;

    private readonly Collider[] _buffer = new Collider[64];
    private Vector3[] _points = Array.Empty<Vector3>();
    private Ray[] _rays = Array.Empty<Ray>();
    private SceneObject[] _movers = Array.Empty<SceneObject>();
    private int _frame;

    /// <summary>How many colliders the scene holds.</summary>
    [Params(1000, 4000, 16000)]
    public int Colliders { get; set; }

    /// <summary>Builds the scene: spheres, boxes and capsules; every eighth is a trigger and every tenth moves.</summary>
    [GlobalSetup]
    public void Setup()
    {
        World.Reset();
        var random = new RandomSource(42);
        float side = MathF.Sqrt(Colliders * 16f);
        var movers = new List<SceneObject>();
        for (int i = 0; i < Colliders; i++)
        {
            var sceneObject = new SceneObject("c" + i);
            sceneObject.Transform.Position = new Vector3(random.Range(0f, side), random.Range(0f, 2f), random.Range(0f, side));
            sceneObject.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 360f), 0f);
            bool trigger = i % 8 == 0;
            switch (i % 3)
            {
                case 0: sceneObject.AddComponent<SphereCollider>(c => { c.Radius = random.Range(0.3f, 1f); c.IsTrigger = trigger; }); break;
                case 1: sceneObject.AddComponent<BoxCollider>(c => { c.Size = new Vector3(random.Range(0.5f, 2f)); c.IsTrigger = trigger; }); break;
                default: sceneObject.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 2f; c.IsTrigger = trigger; }); break;
            }
            if (i % 10 == 5)
                movers.Add(sceneObject);
        }
        _movers = movers.ToArray();
        _points = new Vector3[Queries];
        _rays = new Ray[Queries];
        for (int i = 0; i < Queries; i++)
        {
            _points[i] = new Vector3(random.Range(0f, side), 1f, random.Range(0f, side));
            var direction = new Vector3(random.Range(-1f, 1f), 0f, random.Range(-1f, 1f));
            _rays[i] = new Ray(_points[i], direction);
        }
        World.Step(Time.FixedDeltaTime);
    }

    /// <summary>Drops the scene.</summary>
    [GlobalCleanup]
    public void Cleanup() => World.Reset();

    /// <summary>Sphere overlap of radius 5 into a 64-entry buffer.</summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public int OverlapSphereNonAlloc()
    {
        int total = 0;
        foreach (var point in _points)
            total += Physics.OverlapSphereNonAlloc(point, 5f, _buffer);
        return total;
    }

    /// <summary>Nearest ray hit within 100 units.</summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public float Raycast()
    {
        float total = 0f;
        foreach (var ray in _rays)
            if (Physics.Raycast(ray, out var hit, 100f))
                total += hit.Distance;
        return total;
    }

    /// <summary>Nearest sphere-cast hit (radius 1) within 100 units.</summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public float SphereCast()
    {
        float total = 0f;
        foreach (var ray in _rays)
            if (Physics.SphereCast(ray, 1f, out var hit, 100f))
                total += hit.Distance;
        return total;
    }

    /// <summary>One frame with one physics step after a tenth of the colliders moved: broad phase refresh and trigger pairs.</summary>
    [Benchmark]
    public void PhysicsStep()
    {
        var offset = new Vector3((_frame++ & 1) == 0 ? 0.3f : -0.3f, 0f, 0f);
        foreach (var mover in _movers)
            mover.Transform.Position += offset;
        World.Step(Time.FixedDeltaTime);
    }
}
