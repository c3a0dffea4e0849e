namespace Separ.Engine;

/// <summary>Points of the frame at which engine systems run.</summary>
[Flags]
public enum FramePhase
{
    /// <summary>No phase.</summary>
    None = 0,
    /// <summary>Start of the frame: input snapshot, main-thread posts.</summary>
    FrameStart = 1,
    /// <summary>Each physics step, after the components' physics callbacks: simulation and contacts.</summary>
    PhysicsStep = 2,
    /// <summary>After the frame callbacks and routines: tweens.</summary>
    AfterRoutines = 4,
    /// <summary>After the after-frame callbacks, before pending destroys.</summary>
    BeforeDestroys = 8,
    /// <summary>End of the frame, after pending destroys: scene loads.</summary>
    FrameEnd = 16,
}
