using Separ.Engine;
using Separ.Engine.Hosting;

namespace Separ.Content.Interface;

/// <summary>
/// Pictures painted on a worker thread ahead of their first use, in the order given, so the start does not wait for
/// them; a picture drawn before its turn is painted by whoever reads its pixels first.
/// </summary>
public sealed class PicturePainting(IReadOnlyList<Texture> pictures)
{
    readonly Lock _starting = new();
    Task? _painting;
    int _painted;

    /// <summary>Starts painting one picture on a worker thread now, unless nothing draws (a headless host).</summary>
    public static void Ahead(Texture picture)
    {
        // A headless run never uploads a picture, so it pays for one only when a reader asks for its pixels.
        if (GameHost.Current is not HeadlessHost)
            new PicturePainting([picture]).Start();
    }

    /// <summary>The share of the pictures painted so far, 0 to 1.</summary>
    public float Progress => pictures.Count == 0 ? 1f : Volatile.Read(ref _painted) / (float)pictures.Count;

    /// <summary>Starts the painting unless it has started.</summary>
    public void Start()
    {
        lock (_starting)
            _painting ??= Task.Run(PaintAll);
    }

    void PaintAll()
    {
        foreach (var picture in pictures)
        {
            try
            {
                picture.PaintNow();
            }
            catch (Exception)
            {
                // Not logged from here (log listeners belong to the main thread): the picture keeps its painter, so
                // the fault comes back, and is reported, where the picture is first drawn.
            }
            Interlocked.Increment(ref _painted);
        }
    }
}
