using System.Numerics;
using Separ.Content.Menus;
using Separ.Engine;

namespace Separ.Game.Tests.Menus;

public class PixelCanvasTests
{
    // The polygon fill counts crossings a row of samples at a time; each pixel must still get the share of its 4 × 4
    // samples that the even-odd rule puts inside. The shapes have a notch, a horizontal edge, a hole (a second loop),
    // corners on sample centres and off the canvas, and one lies wholly off it.
    [Theory]
    [MemberData(nameof(Polygons))]
    public void APolygonCoversEachPixelByTheShareOfItsSamplesInside(Vector2[] points)
    {
        const int size = 12;
        var canvas = new PixelCanvas(size, size, "Polygon");
        canvas.FillPolygon(points, Color.White);

        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (EvenOdd(points, x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f))
                            inside++;
                Assert.Equal((byte)MathF.Round(inside / 16f * 255f), canvas.Texture.Pixels[(y * size + x) * 4 + 3]);
            }
    }

    public static TheoryData<Vector2[]> Polygons => new()
    {
        new Vector2[] { new(1.125f, 1.125f), new(10.5f, 2f), new(6f, 5.375f), new(10.875f, 10.875f), new(1.5f, 9f) },
        new Vector2[] { new(-3f, 2f), new(8f, 2f), new(8f, 7.2f), new(14f, 7.2f), new(5f, 15f) },
        new Vector2[] { new(1f, 1f), new(11f, 1f), new(11f, 11f), new(1f, 11f), new(1f, 1f), new(4f, 4f), new(8f, 4f), new(8f, 8f), new(4f, 8f), new(4f, 4f) },
        new Vector2[] { new(-9f, 2f), new(-2f, 3f), new(-5f, 8f) },
    };

    static bool EvenOdd(Vector2[] points, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            if ((points[i].Y > y) != (points[j].Y > y) && x < (points[j].X - points[i].X) * (y - points[i].Y) / (points[j].Y - points[i].Y) + points[i].X)
                inside = !inside;
        return inside;
    }

    // Part of a ring is only sampled within a box round it; the box must hold every sample the angle test takes in,
    // for sectors that cross an axis, start below zero, run past a full turn's end or sit off the centre's row.
    [Theory]
    [InlineData(0f, 45f, 0f)]
    [InlineData(-225f, 45f, 0f)]
    [InlineData(80f, 20f, 3f)]
    [InlineData(300f, 100f, 2f)]
    [InlineData(-10f, 190f, 0f)]
    public void APartOfARingCoversEachPixelByTheShareOfItsSamplesInside(float from, float sweep, float inner)
    {
        const int size = 24;
        var centre = new Vector2(11.3f, 12.6f);
        var canvas = new PixelCanvas(size, size, "Sector");
        canvas.FillRing(centre, inner, 10f, Color.White, from, sweep);

        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                    {
                        var offset = new Vector2(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f) - centre;
                        float into = ((MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI - from) % 360f + 360f) % 360f;
                        if (offset.Length() >= inner && offset.Length() <= 10f && into <= sweep)
                            inside++;
                    }
                Assert.Equal((byte)MathF.Round(inside / 16f * 255f), canvas.Texture.Pixels[(y * size + x) * 4 + 3]);
            }
    }

    // A picture of the menus is painted when its pixels are first read, once, and is the same picture as before.
    [Fact]
    public void AMenuPictureIsPaintedOnFirstReadAndKept()
    {
        var emblem = MenuPictures.Emblem();
        Assert.False(emblem.Texture.IsPainted);
        var pixels = emblem.Texture.Pixels;
        Assert.True(emblem.Texture.IsPainted);
        Assert.Same(pixels, emblem.Texture.Pixels);
        Assert.Equal(pixels, MenuPictures.Emblem().Texture.Pixels);
        Assert.Equal(0, pixels[3]);
        Assert.Equal(255, pixels[(128 * 256 + 128) * 4 + 3]);
    }
}
