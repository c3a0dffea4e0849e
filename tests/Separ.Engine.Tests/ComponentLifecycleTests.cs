/*
 * Pins the order in which a component's callbacks arrive as its object is created, switched on and
 * off, and destroyed. Probe components append "name:callback" strings to the shared _events list,
 * and the tests compare that list with the exact expected sequence. Creation, enabling and
 * disabling are recorded at once, inside the call that causes them, while the first-frame and
 * per-frame callbacks need a host step.
 */
using Separ.Engine.Hosting;

namespace Separ.Engine.Tests;

public class ComponentLifecycleTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = new();

    [Fact]
    public void ObjectCreatedActiveRunsCallbacksInOrder()
    {
        var sceneObject = new SceneObject("a");
        // The list is handed over in the setup callback because the created and enabled events are
        // recorded before AddComponent returns; set afterwards, it would miss them.
        sceneObject.AddComponent<Probe>(p => p.events = _events);
        Assert.Equal(new[] { "a:created", "a:enabled" }, _events);

        _host.Step();
        Assert.Equal(new[] { "a:created", "a:enabled", "a:first", "a:physics", "a:frame", "a:after", "a:interface" }, _events);

        _events.Clear();
        sceneObject.SetActive(false);
        Assert.Equal(new[] { "a:disabled" }, _events);
        // Destruction waits for the step. The object is already off, so no second disabled event
        // comes before the destroyed one.
        EngineObject.Destroy(sceneObject);
        _host.Step();
        Assert.Equal(new[] { "a:disabled", "a:destroyed" }, _events);
    }

    [Fact]
    public void ObjectCreatedInactiveStartsWhenSwitchedOn()
    {
        var sceneObject = new SceneObject("a", active: false);
        sceneObject.AddComponent<Probe>(p => p.events = _events);
        // Three steps pass without any event, so even the creation callback waits for the first
        // activation.
        _host.Step(3);
        Assert.Empty(_events);

        sceneObject.SetActive(true);
        Assert.Equal(new[] { "a:created", "a:enabled" }, _events);
        _host.Step();
        Assert.Equal(new[] { "a:created", "a:enabled", "a:first", "a:physics", "a:frame", "a:after", "a:interface" }, _events);

        // Off and on again: no second creation or first-frame call.
        _events.Clear();
        sceneObject.SetActive(false);
        sceneObject.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "a:disabled", "a:enabled", "a:physics", "a:frame", "a:after", "a:interface" }, _events);
    }

    [Fact]
    public void SwitchingParentOffDisablesChildrenAndSkipsInactiveChildren()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var quietChild = new SceneObject("quiet", parent.Transform, active: false);
        // Step callbacks are left out of the record, so that just the switching events of the
        // three objects are compared.
        parent.AddComponent<Probe>(p => { p.events = _events; p.recordSteps = false; });
        child.AddComponent<Probe>(p => { p.events = _events; p.recordSteps = false; });
        quietChild.AddComponent<Probe>(p => { p.events = _events; p.recordSteps = false; });
        _host.Step();
        _events.Clear();

        parent.SetActive(false);
        // The parent reports before its child. The quiet child was off by itself, so it reports
        // neither here nor when the parent comes back on.
        Assert.Equal(new[] { "parent:disabled", "child:disabled" }, _events);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        _events.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "parent:enabled", "child:enabled" }, _events);
    }

    [Fact]
    public void DisabledComponentIsCreatedButGetsNoFrames()
    {
        var sceneObject = new SceneObject("a");
        // Enabled is cleared during setup, so the object being active is enough for creation but
        // not for the enabled event or any frame callback.
        var probe = sceneObject.AddComponent<Probe>(p => { p.events = _events; p.Enabled = false; });
        _host.Step();
        Assert.Equal(new[] { "a:created" }, _events);

        probe.Enabled = true;
        _host.Step();
        Assert.Equal(new[] { "a:created", "a:enabled", "a:first", "a:physics", "a:frame", "a:after", "a:interface" }, _events);
    }

    [Fact]
    public void ComponentAddedDuringFrameGetsFirstFrameBeforeItsFirstFrame()
    {
        var sceneObject = new SceneObject("a");
        sceneObject.AddComponent<Probe>(p =>
        {
            p.recordSteps = false;
            p.onFrame = () =>
            {
                // Limits the spawning to the first frame; without the test the second step would
                // add another late object and its events would spoil the list.
                if (Time.FrameCount == 0)
                    new SceneObject("late").AddComponent<Probe>(late => late.events = _events);
            };
        });
        _host.Step();
        // Created in the middle of a frame, the new component also misses the later phases of that
        // frame and starts with a full set in the next one.
        Assert.Equal(new[] { "late:created", "late:enabled" }, _events);
        _host.Step();
        Assert.Equal(new[] { "late:created", "late:enabled", "late:first", "late:physics", "late:frame", "late:after", "late:interface" }, _events);
    }
}
