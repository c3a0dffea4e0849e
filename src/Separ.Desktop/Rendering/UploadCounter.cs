namespace Separ.Desktop.Rendering;

/// <summary>
/// Counts, frame by frame, what the drawing hands to the graphics card or lays out anew: pictures, text bitmaps,
/// text measurements and meshes. A frame whose picture did not change should count none; a run with
/// <c>--frames</c> logs the totals and the last frame that counted any.
/// </summary>
internal sealed class UploadCounter
{
    private int _pictures, _texts, _layouts, _meshes;
    private int _frameTotal;
    private int _framesWithUploads;
    private int _lastFrame = -1;

    public void Picture() { _pictures++; _frameTotal++; }

    public void Text() { _texts++; _frameTotal++; }

    public void Layout() { _layouts++; _frameTotal++; }

    public void Mesh() { _meshes++; _frameTotal++; }

    /// <summary>Closes frame <paramref name="frame"/>.</summary>
    public void EndFrame(int frame)
    {
        if (_frameTotal == 0)
            return;
        _framesWithUploads++;
        _lastFrame = frame;
        _frameTotal = 0;
    }

    /// <summary>A one-line summary for the log.</summary>
    public string Summary() => _lastFrame < 0
        ? "Uploads: none"
        : $"Uploads: {Totals()} in {_framesWithUploads} frames, the last in frame {_lastFrame}";

    private string Totals() => $"{_pictures} pictures, {_texts} texts, {_layouts} layouts, {_meshes} meshes";
}
