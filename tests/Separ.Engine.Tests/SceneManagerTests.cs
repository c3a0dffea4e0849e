/*
 * Checks how loading a scene replaces the world's objects, and when. The constructor registers two
 * scenes whose builders make a small tree with a Probe writing to the shared _events list, so a
 * test can compare the order of callbacks. A load requested between steps is carried out at once,
 * one requested inside a frame at that frame's end, and a background load in a later step once
 * activation is allowed.
 */
using Separ.Engine.Hosting;
using Separ.Engine.Scenes;

namespace Separ.Engine.Tests;

public class SceneManagerTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = new();

    public SceneManagerTests()
    {
        SceneManager.Register("First", () => Build("first"));
        SceneManager.Register("Second", () => Build("second"));
    }

    private void Build(string name)
    {
        var sceneObject = new SceneObject(name);
        new SceneObject(name + "-child", sceneObject.Transform);
        sceneObject.AddComponent<Probe>(p => { p.events = _events; p.recordSteps = false; });
    }

    [Fact]
    public void LoadDestroysWhatDoesNotSurviveAndStartsTheNewScene()
    {
        SceneManager.Load("First");
        var survivor = new SceneObject("survivor");
        var survivorChild = new SceneObject("survivor-child", survivor.Transform);
        // The mark is set on the child, yet the whole tree stays, its root included.
        survivorChild.MarkKeepAcrossScenes();
        var first = World.RootObjects().Single(o => o.Name == "first");
        _host.Step();
        _events.Clear();

        SceneManager.Load("Second");
        Assert.Equal("Second", SceneManager.ActiveSceneName);
        // The variable still holds the reference; an engine object compares equal to null once it
        // is destroyed.
        Assert.True(first == null);
        Assert.True(survivor && survivorChild);
        Assert.Equal(new[] { "survivor", "second" }, World.RootObjects().Select(o => o.Name));
        Assert.Equal(new[] { "first:disabled", "first:destroyed", "second:created", "second:enabled" }, _events);
        _host.Step();
        Assert.Equal("second:first", _events[^1]);
    }

    [Fact]
    public void BuilderFieldsAreSetBeforeCreation()
    {
        int seen = -1;
        SceneManager.Register("Fields", () =>
        {
            var probe = new SceneObject("a").AddComponent<Probe>();
            probe.onFrame = () => seen = 1;
            // AddComponent has already returned, yet this entry comes before a:created. Creation
            // callbacks wait until the scene's builder has finished, so they see the fields set
            // here.
            probe.events.Add("set by builder");
        });
        SceneManager.Load("Fields");
        var probe = World.FindFirst<Probe>()!;
        Assert.Equal(new[] { "set by builder", "a:created", "a:enabled" }, probe.events.Take(3));
        _host.Step();
        Assert.Equal(1, seen);
    }

    [Fact]
    public void LoadDuringAFrameHappensAtItsEnd()
    {
        SceneManager.Load("First");
        var first = World.FindFirst<Probe>()!;
        bool aliveAfterRequest = false;
        first.onFrame = () =>
        {
            SceneManager.Load("Second");
            // The conversion to bool is true while the object lives, which shows that the request
            // has not replaced the scene inside the callback.
            aliveAfterRequest = first.SceneObject;
        };
        _host.Step();
        Assert.True(aliveAfterRequest);
        Assert.True(first == null);
        Assert.Equal("Second", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void BackgroundLoadHoldsAtNineTenthsUntilAllowed()
    {
        SceneManager.Load("First");
        var operation = SceneManager.LoadInBackground("Second");
        operation.AllowActivation = false;
        Assert.Equal(0f, operation.Progress);

        _host.Step(50);
        // Progress is held at 0.9 and the old scene stays active while activation is not allowed;
        // the first step after allowing it completes the load.
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.Equal("First", SceneManager.ActiveSceneName);
        Assert.NotNull(World.RootObjects().SingleOrDefault(o => o.Name == "first"));

        operation.AllowActivation = true;
        _host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("Second", SceneManager.ActiveSceneName);
        Assert.Equal(new[] { "second" }, World.RootObjects().Select(o => o.Name));
    }

    [Fact]
    public void UnknownSceneIsRefused()
    {
        Assert.False(SceneManager.IsRegistered("Nowhere"));
        // Both kinds of load throw at the call itself, with no step needed.
        Assert.Throws<ArgumentException>(() => SceneManager.Load("Nowhere"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadInBackground("Nowhere"));
    }
}
