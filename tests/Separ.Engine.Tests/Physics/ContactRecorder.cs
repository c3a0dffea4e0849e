using System.Numerics;
using Separ.Engine.Physics;

namespace Separ.Engine.Tests;

/// <summary>Writes every contact callback of its object into a shared log as "object:event:other".</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Log { get; set; } = new();
    // The physics step refills its Collision for the next contact, so what the tests read is copied here.
    public List<(SceneObject SceneObject, Vector3 RelativeVelocity, ContactPoint Contact)> Collisions { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{SceneObject.Name}:enter:{other.SceneObject.Name}");

    protected internal override void OnTriggerExit(Collider other) => Log.Add($"{SceneObject.Name}:exit:{other.SceneObject.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Log.Add($"{SceneObject.Name}:collision:{collision.SceneObject.Name}");
        Assert.Equal(1, collision.ContactCount);
        Collisions.Add((collision.SceneObject, collision.RelativeVelocity, collision.GetContact(0)));
    }
}
