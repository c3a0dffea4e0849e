namespace Separ.Engine;

/// <summary>Something a routine can yield to wait on; it resumes on the first frame where <see cref="KeepWaiting"/> is false.</summary>
public interface IWaitCondition
{
    /// <summary>True while the routine must keep waiting.</summary>
    bool KeepWaiting { get; }
}
