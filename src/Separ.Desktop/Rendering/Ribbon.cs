using System.Numerics;
using Raylib_cs;
using Separ.Engine;
using Color = Separ.Engine.Color;

namespace Separ.Desktop.Rendering;

/// <summary>
/// A flat band through points, turned to face the eye (lines and trails), pushed into the immediate batch. The
/// points, widths and colours are filled in for each band into arrays kept from band to band.
/// </summary>
internal sealed class Ribbon
{
    private Vector3[] _points = new Vector3[64];
    private float[] _widths = new float[64];
    private Color[] _colors = new Color[64];
    private int _count;

    /// <summary>Starts a band of <paramref name="count"/> points, each then given with <see cref="Set"/>.</summary>
    public void Begin(int count)
    {
        if (_points.Length < count)
        {
            _points = new Vector3[count * 2];
            _widths = new float[count * 2];
            _colors = new Color[count * 2];
        }
        _count = count;
    }

    public void Set(int index, Vector3 point, float width, Color color)
    {
        _points[index] = point;
        _widths[index] = width;
        _colors[index] = color;
    }

    /// <summary>Draws the band through the points given since <see cref="Begin"/>, back to the first when <paramref name="loop"/>.</summary>
    public void Draw(bool loop, Vector3 eye)
    {
        int count = _count;
        if (count < 2)
            return;
        int segments = loop ? count : count - 1;
        Batch.BeginTriangles(Rlgl.GetTextureIdDefault(), segments * 6);
        for (int s = 0; s < segments; s++)
        {
            int i = s, j = (s + 1) % count;
            var (a0, a1) = Edge(i, loop, eye);
            var (b0, b1) = Edge(j, loop, eye);
            var ca = _colors[i].ToBytes();
            var cb = _colors[j].ToBytes();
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
    private (Vector3, Vector3) Edge(int i, bool loop, Vector3 eye)
    {
        int count = _count;
        var points = _points;
        var previous = i > 0 ? points[i - 1] : loop ? points[count - 1] : points[i];
        var next = i < count - 1 ? points[i + 1] : loop ? points[0] : points[i];
        var along = MathX.NormalizeSafe(next - previous);
        var side = MathX.NormalizeSafe(Vector3.Cross(along, eye - points[i]));
        if (side == Vector3.Zero)
            side = Vector3.UnitX;
        var offset = side * (_widths[i] / 2f);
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
