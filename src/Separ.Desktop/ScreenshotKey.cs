using Core.PointerInput;

namespace Separ.Desktop;

/// <summary>Notes a press of the screenshot key, so the loop saves the picture once the frame is drawn.</summary>
internal sealed class ScreenshotKey : IActionHandler
{
    /// <summary>True from a press of the key until <see cref="TakeRequest"/>.</summary>
    private bool _requested;

    public bool OnAction(GameAction action)
    {
        if (action != GameAction.Screenshot)
            return false;
        _requested = true;
        return true;
    }

    /// <summary>Whether the key was pressed since the last call.</summary>
    public bool TakeRequest()
    {
        bool requested = _requested;
        _requested = false;
        return requested;
    }
}
