namespace Separ.Engine;

/// <summary>A wait whose clock starts when a routine yields it, so that the frame of the yield counts.</summary>
internal interface ITimedWait
{
    /// <summary>Starts the wait from the current time.</summary>
    void Begin();
}
