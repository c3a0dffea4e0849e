using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Separ.Engine.Texture;

namespace Separ.Desktop.Rendering;

/// <summary>
/// Engine pictures uploaded as GL textures, uploaded again when their pixels change. A texture that is no
/// longer referenced anywhere is unloaded when its engine picture is collected.
/// </summary>
internal sealed unsafe class TextureCache(UploadCounter uploads) : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }

    private readonly ConditionalWeakTable<EngineTexture, Entry> _entries = new();
    private readonly List<(WeakReference<EngineTexture> Owner, Entry Entry)> _all = new();

    /// <summary>The GL texture of <paramref name="texture"/>, current with its pixels.</summary>
    public Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Texture = Upload(texture.Pixels, texture.Width, texture.Height), Version = texture.Version };
            uploads.Picture();
            _entries.Add(texture, entry);
            _all.Add((new WeakReference<EngineTexture>(texture), entry));
            SweepCollected();
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels)
                Raylib.UpdateTexture(entry.Texture, pixels);
            entry.Version = texture.Version;
            uploads.Picture();
        }
        return entry.Texture;
    }

    /// <summary>Uploads straight-alpha RGBA pixels (rows from the top) as a smoothly filtered texture.</summary>
    public static Texture2D Upload(byte[] rgba, int width, int height)
    {
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private void SweepCollected()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
            if (!_all[i].Owner.TryGetTarget(out _))
            {
                Raylib.UnloadTexture(_all[i].Entry.Texture);
                _all.RemoveAt(i);
            }
    }

    public void Dispose()
    {
        foreach (var (_, entry) in _all)
            Raylib.UnloadTexture(entry.Texture);
        _all.Clear();
        _entries.Clear();
    }
}
