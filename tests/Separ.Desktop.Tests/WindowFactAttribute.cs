namespace Separ.Desktop.Tests;

/// <summary>A test that opens the game's window; skipped with the reason where no X display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.UnavailableReason is { } reason)
            Skip = reason;
    }
}
