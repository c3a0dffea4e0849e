/*
 * Checks the pictures painted in code for the display by reading their pixels. One test looks at
 * the opacity inside, outside and at the edges of shapes; the other checks that a repeated request
 * returns the same picture and that tower kinds do not share an icon.
 */
using Separ.Content.Interface;
using Separ.Engine;

namespace Separ.Game.Tests.Content;

public class HudPicturesTests
{
    /// <summary>
    /// Takes shares of the width and height from 0 to 1. Subtracting one keeps a share of 1 on the
    /// last pixel: in a width of 96, 1 gives 95 and 0.5 gives 47.
    /// </summary>
    static Color At(Sprite sprite, float x, float y) =>
        sprite.Texture.GetPixel((int)(x * (sprite.Texture.Width - 1)), (int)(y * (sprite.Texture.Height - 1)));

    [Fact]
    public void ShapesAreOpaqueInsideClearOutsideAndSoftOnlyAtTheirEdges()
    {
        var star = HudPictures.Star(filled: true);
        Assert.Equal(1f, At(star, 0.5f, 0.55f).A, 2);
        Assert.Equal(0f, At(star, 0.02f, 0.02f).A, 2);
        Assert.True(At(star, 0.5f, 0.55f).R > 0.9f, "the filled star is gold");

        var panel = HudPictures.Panel(160, 60);
        Assert.Equal((160, 60), (panel.Texture.Width, panel.Texture.Height));
        Assert.Equal(0f, panel.Texture.GetPixel(0, 0).A, 2);
        Assert.InRange(panel.Texture.GetPixel(80, 30).A, 0.8f, 0.9f);

        // A row through the coin crosses its rim twice, so at most four partly clear pixels allow
        // two on each side.
        var edge = Enumerable.Range(0, 96).Select(x => HudPictures.Coin().Texture.GetPixel(x, 48).A).ToArray();
        Assert.True(edge.Count(a => a > 0.02f && a < 0.98f) <= 4, "a one-pixel soft edge on each side");
    }

    [Fact]
    public void PicturesArePaintedOnceAndEachTowerKindHasItsOwnIcon()
    {
        Assert.Same(HudPictures.Coin(), HudPictures.Coin());
        // Every level builds the action bar again; its frames are painted for the first one only.
        var frame = ActionBarPictures.Frame("Row", 120, 30, ActionBarPictures.AttackColor);
        Assert.Same(frame, ActionBarPictures.Frame("Row", 120, 30, ActionBarPictures.AttackColor));
        // Name, size and colour are the same, so this fails if the lit frame is answered with the
        // unlit one kept from before.
        Assert.NotEqual(frame.Texture.Pixels, ActionBarPictures.Frame("Row", 120, 30, ActionBarPictures.AttackColor, lit: true).Texture.Pixels);
        var icons = HudPictures.TowerIconKinds.Select(HudPictures.TowerIcon).ToList();
        Assert.Equal(icons.Count, icons.Select(i => i.Texture).Distinct().Count());
        // The running index becomes a column and a row: at a width of 64, index 130 is column 2 of
        // row 2. One nearly opaque pixel is enough to show that an icon is not blank.
        Assert.All(icons, icon => Assert.Contains(Enumerable.Range(0, icon.Texture.Width * icon.Texture.Height),
            i => icon.Texture.GetPixel(i % icon.Texture.Width, i / icon.Texture.Width).A > 0.9f));
    }
}
