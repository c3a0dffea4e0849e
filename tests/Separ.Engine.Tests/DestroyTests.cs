/*
 * Checks that a destroyed object or component compares equal to null although the C# reference
 * still points to it. Destroy merely marks the target; the change shows after the host step that
 * ends the frame, or after the delay has run out.
 */
using Separ.Engine.Hosting;

namespace Separ.Engine.Tests;

public class DestroyTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void DestroyedObjectsAndComponentsReadAsAbsentAfterTheFrame()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        Probe field = child.AddComponent<Probe>();
        // A second reference typed as the base class, to check that the null comparison also works
        // through Component.
        Component asBase = field;
        EngineObject.Destroy(parent);

        // Still there until the end of the frame.
        Assert.True(parent);
        Assert.False(field == null);

        _host.Step();
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.True(field == null);
        Assert.True(asBase == null);
        Assert.False(field);
        Assert.False(field != null);
        // The reference itself is not null, so the call can be made; it finds nothing because the
        // child went together with its parent.
        Assert.Null(child!.GetComponent<Probe>());
        Assert.Empty(World.FindAll<Probe>());
        Assert.Equal(0, World.ObjectCount);
    }

    [Fact]
    public void CollectionsTellDestroyedObjectsApart()
    {
        var first = new SceneObject("first").AddComponent<Probe>();
        var second = new SceneObject("second").AddComponent<Probe>();
        var list = new List<Probe> { first, second };
        EngineObject.Destroy(first.SceneObject);
        EngineObject.Destroy(second.SceneObject);
        _host.Step();

        // Both entries now equal null under ==. Remove has to go by Equals and identity, or it
        // would take out the first entry instead.
        list.Remove(second);
        Assert.Same(first, Assert.Single(list));
        Assert.DoesNotContain(second, list);
    }

    [Fact]
    public void DestroyingOneComponentKeepsItsObject()
    {
        var sceneObject = new SceneObject("a");
        var first = sceneObject.AddComponent<Probe>();
        var second = sceneObject.AddComponent<Probe>();
        EngineObject.Destroy(first);
        _host.Step();
        Assert.True(first == null);
        Assert.True(sceneObject);
        Assert.Same(second, sceneObject.GetComponent<Probe>());
    }

    [Fact]
    public void DelayedDestroyWaitsScaledSeconds()
    {
        var sceneObject = new SceneObject("a");
        EngineObject.Destroy(sceneObject, 0.5f);
        // 24 steps of 0.02 s make 0.48 s, just short of the delay; the 25th reaches 0.5 s.
        _host.Step(24);
        Assert.True(sceneObject);
        _host.Step();
        Assert.True(sceneObject == null);
    }
}
