/*
 * Turns engine callbacks into text entries in the order they arrive, so a test can compare a whole
 * sequence with one list.
 */
namespace Separ.Engine.Tests;

/// <summary>A component that writes every callback it receives, as "name:callback", into a shared list.</summary>
public class Probe : Component
{
    /// <summary>
    /// Every probe starts with a list of its own; assigning one list to several probes interleaves
    /// their entries in call order.
    /// </summary>
    public List<string> events = new();
    /// <summary>
    /// When false, drops the physics, frame, after and interface entries but keeps the lifecycle
    /// ones.
    /// </summary>
    public bool recordSteps = true;
    public Action? onFrame;

    private void Record(string callback) => events.Add($"{Name}:{callback}");

    protected internal override void OnCreated() => Record("created");
    protected internal override void OnEnabled() => Record("enabled");
    protected internal override void OnBeforeFirstFrame() => Record("first");
    protected internal override void OnPhysicsStep() { if (recordSteps) Record("physics"); }
    protected internal override void OnFrame()
    {
        if (recordSteps) Record("frame");
        // Runs after the entry is added, and even when recordSteps is false.
        onFrame?.Invoke();
    }
    protected internal override void OnAfterFrame() { if (recordSteps) Record("after"); }
    protected internal override void OnInterfacePass() { if (recordSteps) Record("interface"); }
    protected internal override void OnDisabled() => Record("disabled");
    protected internal override void OnDestroyed() => Record("destroyed");
}
