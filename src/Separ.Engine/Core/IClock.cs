namespace Separ.Engine;

/// <summary>A source of real (wall) time in seconds; replaced by a frame-driven clock in the headless host.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary origin.</summary>
    double Now { get; }
}
