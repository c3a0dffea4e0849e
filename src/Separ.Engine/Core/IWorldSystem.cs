namespace Separ.Engine;

/// <summary>An engine service that runs at fixed points of the frame (physics, tweens, input, scene loading).</summary>
public interface IWorldSystem
{
    /// <summary>The phases at which <see cref="Run"/> is called.</summary>
    FramePhase Phases { get; }

    /// <summary>Runs the system for one phase.</summary>
    void Run(FramePhase phase);

    /// <summary>Drops all state; called by <see cref="World.Reset"/>.</summary>
    void Reset();
}
