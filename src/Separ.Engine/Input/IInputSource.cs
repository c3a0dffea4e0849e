namespace Separ.Engine.Input;

/// <summary>Produces the input of each frame: the window, a replayed script, or a test.</summary>
public interface IInputSource
{
    /// <summary>Returns the snapshot of the frame that is starting; called once per frame.</summary>
    /// <param name="unscaledDeltaTime">Real seconds since the previous frame (scripts use it for time stamps).</param>
    InputSnapshot Poll(float unscaledDeltaTime);
}
