namespace Separ.Engine;

/// <summary>The parts of a frame that <see cref="FrameProfile"/> times; the order is the table's, nested parts after their whole.</summary>
public enum ProfilePhase
{
    /// <summary>One whole world frame.</summary>
    WorldFrame,
    /// <summary>The fixed physics steps of a frame, callbacks included.</summary>
    PhysicsSteps,
    /// <summary>The components' physics-step callbacks.</summary>
    PhysicsCallbacks,
    /// <summary>Moving the rigid bodies, with the continuous casts of fast ones.</summary>
    ContinuousCasts,
    /// <summary>Finding the collisions of moving bodies and sending their callbacks.</summary>
    Collisions,
    /// <summary>Bringing the broad phase up to date and finding the trigger overlaps.</summary>
    TriggerFinding,
    /// <summary>Sending the trigger enters and exits.</summary>
    TriggerEvents,
    /// <summary>The components' per-frame callbacks (also listed by type).</summary>
    FrameCallbacks,
    /// <summary>Resuming routines.</summary>
    Routines,
    /// <summary>The systems after the routines (tweens).</summary>
    AfterRoutines,
    /// <summary>The after-frame and interface callbacks (also listed by type).</summary>
    LateCallbacks,
    /// <summary>Destroying what was asked to go and the end-of-frame systems.</summary>
    Destroys,
    /// <summary>Drawing the scene and the interface (in a window only).</summary>
    Drawing,
    /// <summary>Drawing the cameras' views of the world.</summary>
    WorldDrawing,
    /// <summary>Drawing the interface canvases and the immediate-mode commands.</summary>
    InterfaceDrawing,
    /// <summary>Handing the finished picture to the display, which waits for the driver to finish drawing it.</summary>
    Presenting,
}
