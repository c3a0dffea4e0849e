using Separ.Engine.Physics;

namespace Separ.Engine.Tests;

/// <summary>Writes every 2-D contact callback of its object into a shared log as "object:event:other".</summary>
internal sealed class FlatContactRecorder : Component
{
    public List<string> Log { get; set; } = new();

    protected internal override void OnTriggerEnter2D(FlatBoxCollider other) => Log.Add($"{SceneObject.Name}:enter:{other.SceneObject.Name}");

    protected internal override void OnTriggerExit2D(FlatBoxCollider other) => Log.Add($"{SceneObject.Name}:exit:{other.SceneObject.Name}");
}
