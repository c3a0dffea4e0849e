using System.Numerics;
using Separ.Content.Interface;
using Separ.Engine;
using static Separ.Content.Interface.PixelPainter;

namespace Separ.Content.Menus;

/// <summary>The store's pictures, painted the first time they are needed: the gem, the bundle's chest and the white glow tinted behind a product.</summary>
public static class StorePictures
{
    const int k_Size = HudPictures.IconSize;

    static readonly Lazy<Sprite> s_Gem = new(PaintGem);
    static readonly Lazy<Sprite> s_Chest = new(PaintChest);
    static readonly Lazy<Sprite> s_Shine = new(PaintShine);

    public static Sprite Gem => s_Gem.Value;

    public static Sprite Chest => s_Chest.Value;

    public static Sprite Shine => s_Shine.Value;

    // A cut stone seen from the front: a flat crown over a pointed pavilion, with lighter facets.
    static Sprite PaintGem()
    {
        var left = new Vector2(10, 36);
        var right = new Vector2(86, 36);
        var tip = new Vector2(48, 88);
        return new PixelPainter(k_Size, k_Size)
            .Fill(Polygon(new(28, 12), new(68, 12), right, tip, left), new Color(0.16f, 0.50f, 0.78f))
            .Fill(Polygon(new(30, 16), new(66, 16), new(80, 34), new(16, 34)), new Color(0.55f, 0.84f, 0.97f))
            .Fill(Polygon(new(36, 38), new(60, 38), new(48, 80)), new Color(0.35f, 0.70f, 0.92f))
            .Fill(Polygon(new(32, 18), new(44, 18), new(38, 32)), new Color(0.9f, 0.97f, 1f))
            .ToSprite("store gem");
    }

    // A wooden chest with a gold band and lock, its lid a little open on a glint of coins.
    static Sprite PaintChest()
    {
        var wood = new Color(0.50f, 0.31f, 0.16f);
        var darkWood = new Color(0.36f, 0.21f, 0.10f);
        var gold = HudPictures.Gold;
        return new PixelPainter(k_Size, k_Size)
            .Fill(RoundedRect(12, 16, 84, 32, 6), new Color(1f, 0.86f, 0.35f))
            .Fill(RoundedRect(8, 30, 88, 50, 8), wood)
            .Fill(RoundedRect(8, 48, 88, 86, 5), darkWood)
            .Fill(RoundedRect(12, 52, 84, 82, 4), wood)
            .Fill(RoundedRect(8, 46, 88, 54, 2), gold)
            .Fill(RoundedRect(40, 44, 56, 64, 3), gold)
            .Fill(Circle(new Vector2(48, 56), 3f), darkWood)
            .ToSprite("store chest");
    }

    // White at the centre fading to nothing at the rim; the product's colour tints it.
    static Sprite PaintShine()
    {
        var painter = new PixelPainter(k_Size, k_Size);
        var centre = new Vector2(k_Size / 2f);
        for (int ring = 8; ring >= 1; ring--)
            painter.Fill(Circle(centre, k_Size * 0.5f * ring / 8f), new Color(1f, 1f, 1f, 0.09f));
        return painter.ToSprite("store shine");
    }
}
