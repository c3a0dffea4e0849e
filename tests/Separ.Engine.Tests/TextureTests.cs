namespace Separ.Engine.Tests;

public class TextureTests
{
    // A picture painted on first use is painted once, however many readers ask at the same time, and every reader
    // gets the same pixels.
    [Fact]
    public async Task APaintedTextureIsPaintedOnceForEveryReader()
    {
        int paints = 0;
        var texture = new Texture(2, 1, "Two", () =>
        {
            Interlocked.Increment(ref paints);
            Thread.Sleep(20);
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });
        Assert.False(texture.IsPainted);
        Assert.Equal(0, paints);

        var pixels = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => texture.Pixels)));

        Assert.Equal(1, paints);
        Assert.True(texture.IsPainted);
        Assert.All(pixels, read => Assert.Same(pixels[0], read));
        Assert.Equal(Color.FromBytes(5, 6, 7, 8), texture.GetPixel(1, 0));
    }

    // A painter that fails stays in place, so the fault is raised again where the picture is next read; a painter
    // that gives the wrong amount of pixels is a fault too.
    [Fact]
    public void AFailedPaintIsTriedAgainAndAWrongSizeIsRefused()
    {
        int tries = 0;
        var flaky = new Texture(1, 1, "Flaky", () => ++tries == 1 ? throw new IOException("first try") : [9, 9, 9, 9]);
        Assert.Throws<IOException>(() => flaky.Pixels);
        Assert.False(flaky.IsPainted);
        Assert.Equal(9, flaky.Pixels[0]);
        Assert.Equal(2, tries);

        var wrong = new Texture(2, 2, "Wrong", () => new byte[4]);
        Assert.Throws<InvalidOperationException>(() => wrong.Pixels);
    }
}
