using System.Numerics;
using Raylib_cs;
using Separ.Desktop.Text;
using Separ.Engine.Interface;
using Color = Separ.Engine.Color;
using Rect = Separ.Engine.Rect;

namespace Separ.Desktop.Rendering;

/// <summary>
/// The flat drawing of the interface passes, in raylib's window coordinates (origin top-left, y down): filled and
/// textured quads through the immediate batch, text blocks placed by alignment, and clip rectangles.
/// </summary>
internal sealed class Canvas2D(TextTextures text)
{
    private readonly Stack<Rect> _clips = new();

    /// <summary>A quad with four corners (clockwise on screen from the top-left) and texture coordinates.</summary>
    public static void Quad(uint texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        Batch.BeginTriangles(texture, 6);
        foreach (int i in (ReadOnlySpan<int>)[0, 3, 2, 0, 2, 1])
        {
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
            Rlgl.Vertex2f(corners[i].X, corners[i].Y);
        }
        Rlgl.End();
    }

    /// <summary>Fills an axis-aligned rectangle (top-left coordinates).</summary>
    public static void Fill(Rect rect, Color color)
    {
        ReadOnlySpan<Vector2> corners = [new(rect.X, rect.Y), new(rect.XMax, rect.Y), new(rect.XMax, rect.YMax), new(rect.X, rect.YMax)];
        ReadOnlySpan<Vector2> uvs = [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY];
        Quad(Rlgl.GetTextureIdDefault(), corners, uvs, color);
    }

    /// <summary>A triangle fan around <paramref name="centre"/> through <paramref name="rim"/> (radial fills).</summary>
    public static void Fan(uint texture, Vector2 centre, Vector2 centreUv, ReadOnlySpan<Vector2> rim, ReadOnlySpan<Vector2> rimUvs, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        Batch.BeginTriangles(texture, rim.Length * 3);
        for (int i = 0; i + 1 < rim.Length; i++)
        {
            // Both windings are wanted (clockwise and anticlockwise sweeps), so culling is off around this call.
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.TexCoord2f(centreUv.X, centreUv.Y);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.TexCoord2f(rimUvs[i + 1].X, rimUvs[i + 1].Y);
            Rlgl.Vertex2f(rim[i + 1].X, rim[i + 1].Y);
            Rlgl.TexCoord2f(rimUvs[i].X, rimUvs[i].Y);
            Rlgl.Vertex2f(rim[i].X, rim[i].Y);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Draws a paragraph inside <paramref name="box"/> (top-left coordinates) at <paramref name="alignment"/>,
    /// wrapped at the box's width when <paramref name="wrap"/> is set.
    /// </summary>
    public void Text(string value, float pixelSize, bool bold, bool rightToLeft, bool wrap, Alignment alignment, Rect box, Color color)
    {
        var lines = alignment switch
        {
            Alignment.UpperLeft or Alignment.MiddleLeft or Alignment.LowerLeft => TextAlignment.Left,
            Alignment.UpperRight or Alignment.MiddleRight or Alignment.LowerRight => TextAlignment.Right,
            _ => TextAlignment.Center,
        };
        var style = TextTextures.StyleFor(pixelSize, bold, rightToLeft, wrap ? box.Width : 0f, lines);
        if (text.Get(value, style) is not { } texture)
            return;
        float x = lines switch
        {
            TextAlignment.Left => box.X,
            TextAlignment.Right => box.XMax - texture.Width,
            _ => box.X + (box.Width - texture.Width) / 2f,
        };
        float y = alignment switch
        {
            Alignment.UpperLeft or Alignment.UpperCenter or Alignment.UpperRight => box.Y,
            Alignment.LowerLeft or Alignment.LowerCenter or Alignment.LowerRight => box.YMax - texture.Height,
            _ => box.Y + (box.Height - texture.Height) / 2f,
        };
        // Whole pixels keep the rasterised glyphs crisp.
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        var (r, g, b, a) = color.ToBytes();
        Raylib.DrawTextureV(texture, at, new Raylib_cs.Color(r, g, b, a));
    }

    /// <summary>Clips what follows to <paramref name="rect"/> (top-left coordinates) inside the current clip.</summary>
    public void PushClip(Rect rect)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(clip);
        Apply(clip);
    }

    /// <summary>Ends the latest clip.</summary>
    public void PopClip()
    {
        if (_clips.Count == 0)
            return;
        _clips.Pop();
        if (_clips.Count > 0)
            Apply(_clips.Peek());
        else
            Raylib.EndScissorMode();
    }

    /// <summary>Ends every clip (at the end of a pass).</summary>
    public void ClearClips()
    {
        if (_clips.Count > 0)
            Raylib.EndScissorMode();
        _clips.Clear();
    }

    private static void Apply(Rect clip) =>
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
}
