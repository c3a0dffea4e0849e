using System.Numerics;
using Separ.Engine;

namespace Separ.Content.Interface;

/// <summary>
/// Paints interface pictures into a texture from signed distance shapes: each shape is a distance function in
/// pixels (negative inside, y down from the top row), blended over what is there with a one-pixel soft edge.
/// </summary>
public sealed class PixelPainter
{
    readonly int _width;
    readonly int _height;
    readonly Vector4[] _pixels;

    public PixelPainter(int width, int height)
    {
        _width = width;
        _height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width => _width;

    public int Height => _height;

    /// <summary>Blends <paramref name="color"/> where <paramref name="distance"/> is inside, with coverage falling off over one pixel at the edge.</summary>
    public PixelPainter Fill(Func<Vector2, float> distance, Color color)
    {
        for (int y = 0; y < _height; y++)
            for (int x = 0; x < _width; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f)
                    Blend(ref _pixels[y * _width + x], color, coverage);
            }
        return this;
    }

    /// <summary>
    /// A picture of <paramref name="width"/> × <paramref name="height"/> pixels that <paramref name="paint"/> paints
    /// on a worker thread from now on, so building a scene does not wait for it; whoever draws it first waits for
    /// the painting to end.
    /// </summary>
    public static Sprite PaintAhead(int width, int height, string name, Func<PixelPainter, PixelPainter> paint)
    {
        var texture = new Texture(width, height, name, () => paint(new PixelPainter(width, height)).ToBytes());
        PicturePainting.Ahead(texture);
        return new Sprite(texture, name);
    }

    /// <summary>The painting as a texture (straight alpha, rows from the top).</summary>
    public Texture ToTexture(string name)
    {
        var texture = new Texture(_width, _height, name);
        texture.SetPixels(ToBytes());
        return texture;
    }

    byte[] ToBytes()
    {
        var bytes = new byte[_width * _height * 4];
        for (int i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            bytes[i * 4] = ToByte(p.X);
            bytes[i * 4 + 1] = ToByte(p.Y);
            bytes[i * 4 + 2] = ToByte(p.Z);
            bytes[i * 4 + 3] = ToByte(p.W);
        }
        return bytes;
    }

    public Sprite ToSprite(string name) => new(ToTexture(name), name);

    static void Blend(ref Vector4 target, Color color, float coverage)
    {
        float alpha = color.A * coverage;
        float outAlpha = alpha + target.W * (1f - alpha);
        if (outAlpha <= 0f)
            return;
        var source = new Vector3(color.R, color.G, color.B);
        var destination = new Vector3(target.X, target.Y, target.Z);
        var rgb = (source * alpha + destination * target.W * (1f - alpha)) / outAlpha;
        target = new Vector4(rgb, outAlpha);
    }

    static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    // Distance shapes, in pixels.

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float width) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width / 2f;

    public static Func<Vector2, float> RoundedRect(float x0, float y0, float x1, float y1, float radius) => p =>
    {
        var centre = new Vector2(x0 + x1, y0 + y1) / 2f;
        var half = new Vector2(x1 - x0, y1 - y0) / 2f - new Vector2(radius);
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>The border band of a rounded rectangle, <paramref name="width"/> pixels wide, just inside its edge.</summary>
    public static Func<Vector2, float> RoundedFrame(float x0, float y0, float x1, float y1, float radius, float width)
    {
        var outer = RoundedRect(x0, y0, x1, y1, radius);
        return p => MathF.Abs(outer(p) + width / 2f) - width / 2f;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float width) => p =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - width / 2f;
    };

    /// <summary>A closed polygon (any winding): inside by the even-odd rule, distance to the nearest edge.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] points) => p =>
    {
        float nearest = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * ab.X)
                inside = !inside;
        }
        return inside ? -nearest : nearest;
    };

    /// <summary>A five-pointed star with its top point up.</summary>
    public static Func<Vector2, float> Star(Vector2 centre, float outerRadius, float innerRadius)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? outerRadius : innerRadius;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return Polygon(points);
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var shape in shapes)
            d = MathF.Min(d, shape(p));
        return d;
    };
}
