using System.Numerics;
using Separ.Engine;

namespace Separ.Content.Menus;

/// <summary>
/// Paints shapes into a <see cref="Texture"/> with smooth edges: each pixel takes the share of 4 × 4 samples that
/// fall inside the shape and blends the colour over what is there. Coordinates are pixels from the top left.
/// </summary>
public sealed class PixelCanvas
{
    const int k_Samples = 4;
    const float k_Step = 1f / k_Samples;

    public PixelCanvas(int width, int height, string name) => Texture = new Texture(width, height, name);

    public Texture Texture { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    /// <summary>
    /// A picture whose pixels <paramref name="paint"/> paints on a canvas of this size the first time they are read
    /// (when it is first drawn, or ahead on a worker thread), so the start does not wait for pictures it does not show.
    /// </summary>
    public static Sprite Deferred(int width, int height, string name, Action<PixelCanvas> paint) =>
        new(new Texture(width, height, name, () =>
        {
            var canvas = new PixelCanvas(width, height, name);
            paint(canvas);
            return canvas.Texture.Pixels;
        }));

    /// <summary>A picture of the finished texture, whole.</summary>
    public Sprite ToSprite()
    {
        Texture.MarkChanged();
        return new Sprite(Texture);
    }

    /// <summary>Fills every row with the colour between <paramref name="top"/> and <paramref name="bottom"/>.</summary>
    public void VerticalGradient(Color top, Color bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            var color = Color.Lerp(top, bottom, Height == 1 ? 0f : y / (Height - 1f));
            for (int x = 0; x < Width; x++)
                Blend(x, y, color, 1f);
        }
    }

    public void FillRect(float x, float y, float width, float height, Color color) =>
        FillShape(x, y, x + width, y + height, color, (px, py) => px >= x && px < x + width && py >= y && py < y + height);

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        FillShape(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius, color,
            (px, py) => Vector2.DistanceSquared(new Vector2(px, py), centre) <= radius * radius);

    /// <summary>A ring between two radii, limited to the angles (degrees, 0 to the right, clockwise on screen) from <paramref name="fromDegrees"/> over <paramref name="sweepDegrees"/>.</summary>
    public void FillRing(Vector2 centre, float innerRadius, float outerRadius, Color color, float fromDegrees = 0f, float sweepDegrees = 360f)
    {
        var (min, max) = sweepDegrees >= 360f
            ? (centre - new Vector2(outerRadius), centre + new Vector2(outerRadius))
            : SectorBounds(centre, innerRadius, outerRadius, fromDegrees, sweepDegrees);
        FillShape(min.X, min.Y, max.X, max.Y, color, (px, py) =>
        {
            var offset = new Vector2(px, py) - centre;
            float distance = offset.Length();
            if (distance < innerRadius || distance > outerRadius)
                return false;
            if (sweepDegrees >= 360f)
                return true;
            float angle = MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
            float into = ((angle - fromDegrees) % 360f + 360f) % 360f;
            return into <= sweepDegrees;
        });
    }

    // A box round part of a ring: its four corner points and the points where it crosses the axes, a pixel wider on
    // every side, so that only samples that might be inside are tested (a wheel's segment is an eighth of its disc).
    static (Vector2 Min, Vector2 Max) SectorBounds(Vector2 centre, float innerRadius, float outerRadius, float fromDegrees, float sweepDegrees)
    {
        Vector2 At(float degrees, float radius) => centre + new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)) * radius;
        Vector2 min = At(fromDegrees, innerRadius), max = min;
        void Take(Vector2 point)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        foreach (float degrees in new[] { fromDegrees, fromDegrees + sweepDegrees })
        {
            Take(At(degrees, innerRadius));
            Take(At(degrees, outerRadius));
        }
        for (float axis = MathF.Ceiling(fromDegrees / 90f) * 90f; axis <= fromDegrees + sweepDegrees; axis += 90f)
            Take(At(axis, outerRadius));
        return (min - Vector2.One, max + Vector2.One);
    }

    /// <summary>A polygon by the even-odd rule.</summary>
    public void FillPolygon(IReadOnlyList<Vector2> points, Color color)
    {
        float minX = points.Min(p => p.X), maxX = points.Max(p => p.X);
        float minY = points.Min(p => p.Y), maxY = points.Max(p => p.Y);
        var (x0, y0, x1, y1) = PixelBounds(minX, minY, maxX, maxY);
        if (x1 < x0)
            return;
        // Row by row of samples: a sample is inside when an odd number of the row's edge crossings lie to its right.
        var crossings = new List<float>(points.Count);
        var hits = new int[x1 - x0 + 1];
        for (int y = y0; y <= y1; y++)
        {
            Array.Clear(hits);
            for (int sy = 0; sy < k_Samples; sy++)
            {
                float py = y + (sy + 0.5f) * k_Step;
                crossings.Clear();
                for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
                {
                    var a = points[i];
                    var b = points[j];
                    if ((a.Y > py) != (b.Y > py))
                        crossings.Add((b.X - a.X) * (py - a.Y) / (b.Y - a.Y) + a.X);
                }
                crossings.Sort();
                int passed = 0;
                for (int x = x0; x <= x1; x++)
                    for (int sx = 0; sx < k_Samples; sx++)
                    {
                        float px = x + (sx + 0.5f) * k_Step;
                        while (passed < crossings.Count && crossings[passed] <= px)
                            passed++;
                        if (((crossings.Count - passed) & 1) == 1)
                            hits[x - x0]++;
                    }
            }
            BlendRow(y, x0, hits, color);
        }
    }

    /// <summary>Everything below the line <paramref name="surface"/>(x) down to the bottom edge (land under a skyline).</summary>
    public void FillBelow(Func<float, float> surface, Color color)
    {
        float highest = Enumerable.Range(0, Width + 1).Min(x => surface(x));
        var (x0, y0, x1, y1) = PixelBounds(0f, highest, Width, Height);
        // The skyline depends on x alone, so it is read once per column of samples.
        var line = new float[(x1 - x0 + 1) * k_Samples];
        for (int x = x0; x <= x1; x++)
            for (int sx = 0; sx < k_Samples; sx++)
                line[(x - x0) * k_Samples + sx] = surface(x + (sx + 0.5f) * k_Step);
        var hits = new int[x1 - x0 + 1];
        for (int y = y0; y <= y1; y++)
        {
            Array.Clear(hits);
            for (int sy = 0; sy < k_Samples; sy++)
            {
                float py = y + (sy + 0.5f) * k_Step;
                for (int i = 0; i < line.Length; i++)
                    if (py >= line[i])
                        hits[i / k_Samples]++;
            }
            BlendRow(y, x0, hits, color);
        }
    }

    /// <summary>A straight stroke of the given width with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Color color)
    {
        float half = width / 2f;
        FillShape(MathF.Min(from.X, to.X) - half, MathF.Min(from.Y, to.Y) - half, MathF.Max(from.X, to.X) + half, MathF.Max(from.Y, to.Y) + half,
            color, (px, py) => DistanceToSegment(new Vector2(px, py), from, to) <= half);
    }

    /// <summary>Darkens the corners towards <paramref name="strength"/> (0..1), as an old lens does.</summary>
    public void Vignette(float strength)
    {
        var centre = new Vector2(Width / 2f, Height / 2f);
        float reach = centre.Length();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float t = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / reach;
                Blend(x, y, Color.Black, strength * t * t);
            }
    }

    void FillShape(float minX, float minY, float maxX, float maxY, Color color, Func<float, float, bool> inside)
    {
        var (x0, y0, x1, y1) = PixelBounds(minX, minY, maxX, maxY);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < k_Samples; sy++)
                    for (int sx = 0; sx < k_Samples; sx++)
                        if (inside(x + (sx + 0.5f) * k_Step, y + (sy + 0.5f) * k_Step))
                            hits++;
                if (hits > 0)
                    Blend(x, y, color, hits / (float)(k_Samples * k_Samples));
            }
    }

    (int X0, int Y0, int X1, int Y1) PixelBounds(float minX, float minY, float maxX, float maxY) =>
        (Math.Max(0, (int)MathF.Floor(minX)), Math.Max(0, (int)MathF.Floor(minY)),
            Math.Min(Width - 1, (int)MathF.Ceiling(maxX)), Math.Min(Height - 1, (int)MathF.Ceiling(maxY)));

    // Blends one row's sample counts, starting at column x0.
    void BlendRow(int y, int x0, int[] hits, Color color)
    {
        for (int i = 0; i < hits.Length; i++)
            if (hits[i] > 0)
                Blend(x0 + i, y, color, hits[i] / (float)(k_Samples * k_Samples));
    }

    // Source-over with straight alpha.
    void Blend(int x, int y, Color color, float coverage)
    {
        var pixels = Texture.Pixels;
        int offset = (y * Width + x) * 4;
        float alpha = color.A * coverage;
        if (alpha <= 0f)
            return;
        float below = pixels[offset + 3] / 255f;
        float outAlpha = alpha + below * (1f - alpha);
        for (int channel = 0; channel < 3; channel++)
        {
            float source = channel switch { 0 => color.R, 1 => color.G, _ => color.B };
            float under = pixels[offset + channel] / 255f;
            float mixed = (source * alpha + under * below * (1f - alpha)) / outAlpha;
            pixels[offset + channel] = (byte)Math.Clamp(MathF.Round(mixed * 255f), 0f, 255f);
        }
        pixels[offset + 3] = (byte)Math.Clamp(MathF.Round(outAlpha * 255f), 0f, 255f);
    }

    static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var along = b - a;
        float length = along.LengthSquared();
        float t = length == 0f ? 0f : Math.Clamp(Vector2.Dot(point - a, along) / length, 0f, 1f);
        return Vector2.Distance(point, a + along * t);
    }
}
