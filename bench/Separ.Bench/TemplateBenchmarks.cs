using System.Numerics;
using BenchmarkDotNet.Attributes;
using Separ.Engine;
using Separ.Engine.Hosting;

namespace Separ.Bench;

/// <summary>The cost of copying a 20-object template (a tower with its parts) once its copy plans are cached.</summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 2000)]
[MedianColumn, MemoryDiagnoser]
public class TemplateBenchmarks
{
    private SceneObject _template = null!;

    [IterationSetup]
    public void Setup()
    {
        _ = new HeadlessHost();
        var holder = new SceneObject("templates", active: false);
        _template = new SceneObject("tower", holder.Transform);
        var parts = new List<Part>();
        var parent = _template.Transform;
        for (int i = 1; i < 20; i++)
        {
            var part = new SceneObject($"part {i}", i % 4 == 0 ? _template.Transform : parent);
            part.Transform.LocalPosition = new Vector3(i, 0, 0);
            parts.Add(part.AddComponent<Part>(p => p.index = i));
            parent = part.Transform;
        }
        _template.AddComponent<Tower>(t => { t.parts = parts; t.muzzle = parent; t.damage = 5; });
        foreach (var part in parts)
            part.owner = _template.GetComponent<Tower>();
        Template.Copy(_template);
    }

    [Benchmark]
    public SceneObject CopyTwentyObjects() => Template.Copy(_template);

    /// <summary>The template's root component, referring to parts inside its tree.</summary>
    public sealed class Tower : Component
    {
        public int damage;
        public float range = 12f;
        public Transform? muzzle;
        public List<Part> parts = new();
    }

    /// <summary>A part that refers back to its tower.</summary>
    public sealed class Part : Component
    {
        public int index;
        public Tower? owner;
        public Vector3 offset;
    }
}
