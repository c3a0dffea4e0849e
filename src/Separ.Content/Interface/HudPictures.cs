using System.Numerics;
using Separ.Engine;
using TowerDefense.Towers;
using static Separ.Content.Interface.PixelPainter;

namespace Separ.Content.Interface;

/// <summary>
/// The heads-up display's pictures, painted once on first use: rounded frames for panels, buttons and title
/// bars, stars, the coin, and plain glyph-free icons for pause, map, clock, waves, start and the tower kinds.
/// Icons are painted at twice their size on screen so that larger windows keep them sharp.
/// </summary>
public static class HudPictures
{
    public const int IconSize = 96;

    public static readonly Color Gold = new(0.98f, 0.78f, 0.22f);
    public static readonly Color Sand = new(0.93f, 0.88f, 0.74f);
    public static readonly Color Olive = new(0.42f, 0.47f, 0.24f);
    public static readonly Color Ink = new(0.08f, 0.09f, 0.1f);

    static readonly Color s_FrameFill = new(0.09f, 0.1f, 0.11f, 0.86f);
    static readonly Color s_FrameEdge = new(0.93f, 0.88f, 0.74f, 0.55f);
    static readonly Dictionary<string, Sprite> s_Cache = new(StringComparer.Ordinal);

    /// <summary>A dark translucent panel with a light rounded border, painted at the panel's size in reference units.</summary>
    public static Sprite Panel(int width, int height, int radius = 14) =>
        Cached($"panel {width}x{height} {radius}", () => new PixelPainter(width, height)
            .Fill(RoundedRect(0, 0, width, height, radius), s_FrameFill)
            .Fill(RoundedFrame(0, 0, width, height, radius, 2f), s_FrameEdge));

    /// <summary>A white rounded shape with a soft darker border, tinted by the image colour (buttons).</summary>
    public static Sprite ButtonFrame(int width, int height, int radius = 12) =>
        Cached($"button {width}x{height} {radius}", () => new PixelPainter(width, height)
            .Fill(RoundedRect(0, 0, width, height, radius), Color.White)
            .Fill(RoundedFrame(0, 0, width, height, radius, 3f), new Color(0.55f, 0.55f, 0.55f))
            .Fill(RoundedRect(4, 4, width - 4, height * 0.45f, radius - 4), new Color(1f, 1f, 1f, 0.18f)));

    /// <summary>A rounded bar painted in <paramref name="color"/> with a light border (title bars, shown untinted).</summary>
    public static Sprite Bar(int width, int height, Color color, int radius = 12) =>
        Cached($"bar {width}x{height} {radius} {color}", () => new PixelPainter(width, height)
            .Fill(RoundedRect(0, 0, width, height, radius), color)
            .Fill(RoundedFrame(0, 0, width, height, radius, 2f), s_FrameEdge));

    public static Sprite Star(bool filled) => Cached(filled ? "star" : "star empty", () =>
    {
        var c = new Vector2(IconSize / 2f, IconSize / 2f + 3f);
        var painter = new PixelPainter(IconSize, IconSize);
        var outer = PixelPainter.Star(c, IconSize * 0.47f, IconSize * 0.2f);
        if (filled)
            return painter.Fill(outer, Gold).Fill(PixelPainter.Star(c, IconSize * 0.3f, IconSize * 0.13f), new Color(1f, 0.9f, 0.5f));
        return painter.Fill(outer, new Color(0.25f, 0.25f, 0.27f, 0.9f)).Fill(p => MathF.Abs(outer(p) + 2f) - 2f, new Color(0.6f, 0.6f, 0.6f));
    });

    public static Sprite Coin() => Cached("coin", () =>
    {
        var c = new Vector2(IconSize / 2f);
        return new PixelPainter(IconSize, IconSize)
            .Fill(Circle(c, IconSize * 0.46f), new Color(0.8f, 0.55f, 0.1f))
            .Fill(Circle(c, IconSize * 0.38f), Gold)
            .Fill(Ring(c, IconSize * 0.27f, 5f), new Color(0.85f, 0.6f, 0.12f))
            .Fill(RoundedRect(IconSize * 0.44f, IconSize * 0.3f, IconSize * 0.56f, IconSize * 0.7f, 4f), new Color(0.85f, 0.6f, 0.12f));
    });

    public static Sprite PauseIcon() => Icon("pause", p => p
        .Fill(RoundedRect(28, 22, 42, 74, 4), Sand)
        .Fill(RoundedRect(54, 22, 68, 74, 4), Sand));

    /// <summary>A map folded in three panels.</summary>
    public static Sprite MapIcon() => Icon("map", p => p
        .Fill(Polygon(new(14, 24), new(36, 16), new(36, 74), new(14, 82)), Sand)
        .Fill(Polygon(new(39, 16), new(58, 24), new(58, 82), new(39, 74)), new Color(0.8f, 0.75f, 0.6f))
        .Fill(Polygon(new(61, 24), new(82, 16), new(82, 74), new(61, 82)), Sand)
        .Fill(Circle(new(70, 40), 6f), new Color(0.75f, 0.2f, 0.15f)));

    public static Sprite ClockIcon() => Icon("clock", p => p
        .Fill(Circle(new(48, 48), 38f), Sand)
        .Fill(Circle(new(48, 48), 31f), Ink)
        .Fill(Segment(new(48, 48), new(48, 26), 6f), Sand)
        .Fill(Segment(new(48, 48), new(64, 56), 6f), Sand));

    /// <summary>A flag on a pole: the enemy's waves.</summary>
    public static Sprite WaveIcon() => Icon("wave", p => p
        .Fill(Segment(new(28, 14), new(28, 84), 7f), Sand)
        .Fill(Polygon(new(31, 16), new(78, 26), new(31, 52)), new Color(0.85f, 0.25f, 0.18f)));

    /// <summary>A play triangle: start the waves.</summary>
    public static Sprite StartIcon() => Icon("start", p => p
        .Fill(Polygon(new(30, 18), new(78, 48), new(30, 78)), Sand));

    /// <summary>A chevron pointing down (up when <paramref name="up"/>): more of a list lies that way.</summary>
    public static Sprite MoreIcon(bool up) => up
        ? Icon("more up", p => p.Fill(Polygon(new(14, 66), new(48, 30), new(82, 66), new(70, 76), new(48, 52), new(26, 76)), Gold))
        : Icon("more down", p => p.Fill(Polygon(new(14, 30), new(48, 66), new(82, 30), new(70, 20), new(48, 44), new(26, 20)), Gold));

    /// <summary>The icon of a kind of tower: a rocket, a four-rotor drone or a turret.</summary>
    public static Sprite TowerIcon(TowerData.Type type) => type switch
    {
        TowerData.Type.Rocket => Icon("rocket", p => p
            .Fill(Polygon(new(48, 8), new(60, 28), new(60, 70), new(36, 70), new(36, 28)), Sand)
            .Fill(Polygon(new(36, 52), new(22, 78), new(36, 72)), new Color(0.75f, 0.2f, 0.15f))
            .Fill(Polygon(new(60, 52), new(74, 78), new(60, 72)), new Color(0.75f, 0.2f, 0.15f))
            .Fill(Circle(new(48, 40), 6f), Olive)
            .Fill(Polygon(new(40, 72), new(56, 72), new(48, 90)), Gold)),
        TowerData.Type.Drone => Icon("drone", p => p
            .Fill(Segment(new(24, 24), new(72, 72), 8f), Sand)
            .Fill(Segment(new(72, 24), new(24, 72), 8f), Sand)
            .Fill(Ring(new(24, 24), 13f, 5f), Sand)
            .Fill(Ring(new(72, 24), 13f, 5f), Sand)
            .Fill(Ring(new(24, 72), 13f, 5f), Sand)
            .Fill(Ring(new(72, 72), 13f, 5f), Sand)
            .Fill(RoundedRect(38, 38, 58, 58, 5f), Olive)),
        _ => Icon("turret", p => p
            .Fill(RoundedRect(18, 62, 78, 84, 5f), Sand)
            .Fill(Circle(new(48, 54), 20f), Olive)
            .Fill(Segment(new(48, 50), new(80, 18), 9f), Sand)
            .Fill(Circle(new(48, 54), 8f), Sand)),
    };

    static Sprite Icon(string name, Func<PixelPainter, PixelPainter> paint) =>
        Cached(name, () => paint(new PixelPainter(IconSize, IconSize)));

    static Sprite Cached(string key, Func<PixelPainter> paint)
    {
        lock (s_Cache)
        {
            if (!s_Cache.TryGetValue(key, out var sprite))
                s_Cache[key] = sprite = paint().ToSprite(key);
            return sprite;
        }
    }
}
