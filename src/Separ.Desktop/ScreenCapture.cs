using Raylib_cs;

namespace Separ.Desktop;

/// <summary>Saves what has been drawn this frame as a PNG.</summary>
internal static class ScreenCapture
{
    /// <summary>Flushes pending drawing and writes the back buffer to <paramref name="path"/>; false when writing failed.</summary>
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
            Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
