namespace Separ.Desktop;

/// <summary>A picture of the window to save after drawing frame <paramref name="Frame"/> (counted from 1).</summary>
/// <param name="Frame">The frame after which the picture is taken.</param>
/// <param name="Path">The PNG file to write.</param>
public readonly record struct ScreenshotRequest(int Frame, string Path);
