using System.Numerics;
using Separ.Engine;

namespace Separ.Content.Menus;

/// <summary>
/// The reward wheel's pictures, painted the first time they are needed: the board of equal segments in alternating
/// sand and olive inside a studded rim, the pointer and the hub.
/// </summary>
public static class WheelPictures
{
    const int k_BoardSize = 360;

    static readonly Color s_SegmentSand = new(0.84f, 0.77f, 0.58f);
    static readonly Color s_SegmentOlive = new(0.36f, 0.40f, 0.20f);

    static readonly Color s_Rim = new(0.30f, 0.24f, 0.14f);
    static readonly Color s_Rule = new(0.22f, 0.18f, 0.10f);
    static readonly Color s_Stud = new(0.96f, 0.86f, 0.52f);
    static readonly Color s_PointerRed = new(0.70f, 0.14f, 0.11f);
    static readonly Color s_Cream = new(0.96f, 0.94f, 0.88f);

    static readonly Dictionary<int, Sprite> s_Boards = new();
    static readonly Lazy<Sprite> s_Pointer = new(PaintPointer);
    static readonly Lazy<Sprite> s_Hub = new(PaintHub);

    public static Sprite Pointer => s_Pointer.Value;

    public static Sprite Hub => s_Hub.Value;

    // Sand and olive in turn.
    static Color SegmentColor(int index) => index % 2 == 0 ? s_SegmentSand : s_SegmentOlive;

    /// <summary>
    /// A board of <paramref name="segments"/> equal segments; segment i spans the angles from 180 + i × s to
    /// 180 + (i + 1) × s degrees, counter-clockwise from the right (s = 360 / segments), as the board's layout puts them.
    /// </summary>
    public static Sprite Board(int segments)
    {
        lock (s_Boards)
        {
            if (!s_Boards.TryGetValue(segments, out var board))
                s_Boards[segments] = board = PixelCanvas.Deferred(k_BoardSize, k_BoardSize, "WheelBoard", canvas => PaintBoard(canvas, segments));
            return board;
        }
    }

    static void PaintBoard(PixelCanvas canvas, int segments)
    {
        var centre = new Vector2(k_BoardSize / 2f);
        float rim = k_BoardSize / 2f - 2f;
        float face = rim - 14f;
        float sweep = 360f / segments;
        canvas.FillCircle(centre, rim, s_Rim);
        for (int i = 0; i < segments; i++)
        {
            // The canvas's y runs down, so its angles turn the other way.
            float from = -(180f + sweep * (i + 1));
            canvas.FillRing(centre, 0f, face, SegmentColor(i), from, sweep);
        }
        for (int i = 0; i < segments; i++)
        {
            float radians = (180f + sweep * i) * MathF.PI / 180f;
            var edge = new Vector2(MathF.Cos(radians), -MathF.Sin(radians));
            canvas.Line(centre, centre + edge * face, 2.5f, s_Rule);
        }
        for (int i = 0; i < segments * 2; i++)
        {
            float radians = (180f + sweep * 0.5f * i) * MathF.PI / 180f;
            canvas.FillCircle(centre + new Vector2(MathF.Cos(radians), -MathF.Sin(radians)) * (rim - 7f), 3.2f, s_Stud);
        }
    }

    // A red wedge pointing down at the board, with a cream rim.
    static Sprite PaintPointer()
    {
        var canvas = new PixelCanvas(48, 64, "WheelPointer");
        canvas.FillPolygon([new(2f, 4f), new(46f, 4f), new(24f, 62f)], s_Cream);
        canvas.FillPolygon([new(8f, 8f), new(40f, 8f), new(24f, 52f)], s_PointerRed);
        canvas.FillCircle(new Vector2(24f, 16f), 5f, s_Cream);
        return canvas.ToSprite();
    }

    // The hub over the board's middle: a rimmed disc.
    static Sprite PaintHub()
    {
        var canvas = new PixelCanvas(96, 96, "WheelHub");
        var centre = new Vector2(48f);
        canvas.FillCircle(centre, 46f, s_Rim);
        canvas.FillCircle(centre, 40f, s_SegmentOlive);
        canvas.FillRing(centre, 30f, 33f, s_Stud);
        return canvas.ToSprite();
    }
}
