using System.Numerics;
using Raylib_cs;
using Separ.Engine;
using Color = Separ.Engine.Color;

namespace Separ.Desktop.Rendering;

/// <summary>A flat band through points, turned to face the eye (lines and trails), pushed into the immediate batch.</summary>
internal static class Ribbon
{
    public static void Draw(Vector3[] points, bool loop, Vector3 eye, Func<int, float> widthAt, Func<int, Color> colorAt)
    {
        int count = points.Length;
        if (count < 2)
            return;
        int segments = loop ? count : count - 1;
        Batch.BeginTriangles(Rlgl.GetTextureIdDefault(), segments * 6);
        for (int s = 0; s < segments; s++)
        {
            int i = s, j = (s + 1) % count;
            var (a0, a1) = Edge(points, i, loop, eye, widthAt(i));
            var (b0, b1) = Edge(points, j, loop, eye, widthAt(j));
            var ca = colorAt(i).ToBytes();
            var cb = colorAt(j).ToBytes();
            Vertex(a0, ca);
            Vertex(b0, cb);
            Vertex(b1, cb);
            Vertex(a0, ca);
            Vertex(b1, cb);
            Vertex(a1, ca);
        }
        Rlgl.End();
    }

    // The two edge points of the band at point i: offset sideways, across both the path and the view direction.
    private static (Vector3, Vector3) Edge(Vector3[] points, int i, bool loop, Vector3 eye, float width)
    {
        int count = points.Length;
        var previous = i > 0 ? points[i - 1] : loop ? points[count - 1] : points[i];
        var next = i < count - 1 ? points[i + 1] : loop ? points[0] : points[i];
        var along = MathX.NormalizeSafe(next - previous);
        var side = MathX.NormalizeSafe(Vector3.Cross(along, eye - points[i]));
        if (side == Vector3.Zero)
            side = Vector3.UnitX;
        var offset = side * (width / 2f);
        return (points[i] - offset, points[i] + offset);
    }

    private static void Vertex(Vector3 p, (byte R, byte G, byte B, byte A) c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 0);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
