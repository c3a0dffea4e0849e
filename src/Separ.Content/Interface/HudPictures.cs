using System.Numerics;
using Separ.Engine;
using static Separ.Content.Interface.PixelPainter;

namespace Separ.Content.Interface;

/// <summary>
/// The heads-up display's pictures, each painted once, on a worker thread from its first use on: rounded frames for
/// panels, buttons and title bars, stars, the coin, and plain glyph-free icons for pause, map, clock, waves, start and
/// the tower kinds.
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
    static readonly Color s_Red = new(0.85f, 0.25f, 0.18f);
    static readonly Color s_Ice = new(0.55f, 0.85f, 1f);
    static readonly Color s_FrameEdge = new(0.93f, 0.88f, 0.74f, 0.55f);
    static readonly Dictionary<string, Sprite> s_Cache = new(StringComparer.Ordinal);

    /// <summary>A dark translucent panel with a light rounded border, painted at the panel's size in reference units.</summary>
    public static Sprite Panel(int width, int height, int radius = 14) =>
        Cached($"panel {width}x{height} {radius}", width, height, painter => painter
            .Fill(RoundedRect(0, 0, width, height, radius), s_FrameFill)
            .Fill(RoundedFrame(0, 0, width, height, radius, 2f), s_FrameEdge));

    /// <summary>A white rounded shape with a soft darker border, tinted by the image colour (buttons).</summary>
    public static Sprite ButtonFrame(int width, int height, int radius = 12) =>
        Cached($"button {width}x{height} {radius}", width, height, painter => painter
            .Fill(RoundedRect(0, 0, width, height, radius), Color.White)
            .Fill(RoundedFrame(0, 0, width, height, radius, 3f), new Color(0.55f, 0.55f, 0.55f))
            .Fill(RoundedRect(4, 4, width - 4, height * 0.45f, radius - 4), new Color(1f, 1f, 1f, 0.18f)));

    /// <summary>A rounded bar painted in <paramref name="color"/> with a light border (title bars, shown untinted).</summary>
    public static Sprite Bar(int width, int height, Color color, int radius = 12) =>
        Cached($"bar {width}x{height} {radius} {color}", width, height, painter => painter
            .Fill(RoundedRect(0, 0, width, height, radius), color)
            .Fill(RoundedFrame(0, 0, width, height, radius, 2f), s_FrameEdge));

    public static Sprite Star(bool filled) => Icon(filled ? "star" : "star empty", painter =>
    {
        var c = new Vector2(IconSize / 2f, IconSize / 2f + 3f);
        var outer = PixelPainter.Star(c, IconSize * 0.47f, IconSize * 0.2f);
        if (filled)
            return painter.Fill(outer, Gold).Fill(PixelPainter.Star(c, IconSize * 0.3f, IconSize * 0.13f), new Color(1f, 0.9f, 0.5f));
        return painter.Fill(outer, new Color(0.25f, 0.25f, 0.27f, 0.9f)).Fill(p => MathF.Abs(outer(p) + 2f) - 2f, new Color(0.6f, 0.6f, 0.6f));
    });

    public static Sprite Coin() => Icon("coin", painter =>
    {
        var c = new Vector2(IconSize / 2f);
        return painter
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

    /// <summary>
    /// The icon of a kind of tower, drawn from its model: a key of <see cref="TowerIconKinds"/> (the tower
    /// templates' kinds, with the heavy rocket site apart from the light one).
    /// </summary>
    public static Sprite TowerIcon(string kind) => kind switch
    {
        "machineGun" => Icon(kind, p => p
            .Fill(Ring(new(48, 56), 26f, 9f), Sand)
            .Fill(Circle(new(48, 56), 12f), Olive)
            .Fill(Segment(new(44, 52), new(78, 18), 5f), Sand)
            .Fill(Segment(new(52, 58), new(86, 26), 5f), Sand)),
        "missileTower" => Icon(kind, p => p
            .Fill(Polygon(new(20, 86), new(76, 86), new(68, 70), new(28, 70)), Sand)
            .Fill(RoundedRect(22, 22, 74, 68, 5f), Olive)
            .Fill(Circle(new(36, 36), 7f), s_Red).Fill(Circle(new(60, 36), 7f), s_Red)
            .Fill(Circle(new(36, 56), 7f), s_Red).Fill(Circle(new(60, 56), 7f), s_Red)),
        "mortar" => Icon(kind, p => p
            .Fill(Ring(new(48, 64), 26f, 8f), Sand)
            .Fill(Segment(new(40, 70), new(66, 20), 12f), Olive)
            .Fill(Circle(new(66, 20), 9f), Sand)
            .Fill(RoundedRect(26, 70, 56, 78, 3f), Sand)),
        "slowTower" => Icon(kind, p => p
            .Fill(Polygon(new(26, 88), new(70, 88), new(62, 78), new(34, 78)), Sand)
            .Fill(Segment(new(48, 78), new(48, 34), 7f), Sand)
            .Fill(RoundedRect(24, 58, 72, 64, 3f), s_Ice).Fill(RoundedRect(28, 46, 68, 52, 3f), s_Ice)
            .Fill(Circle(new(48, 24), 13f), s_Ice)),
        "currencyTower" => Icon(kind, p => p
            .Fill(RoundedRect(20, 54, 76, 88, 3f), Sand)
            .Fill(Polygon(new(14, 56), new(48, 40), new(82, 56)), Olive)
            .Fill(RoundedRect(42, 68, 54, 88, 2f), Ink)
            .Fill(Circle(new(48, 20), 15f), Gold)
            .Fill(Ring(new(48, 20), 9f, 3f), new Color(0.8f, 0.58f, 0.1f))),
        "buffTower" => Icon(kind, p => p
            .Fill(Segment(new(30, 88), new(46, 24), 5f), Sand)
            .Fill(Segment(new(66, 88), new(50, 24), 5f), Sand)
            .Fill(Segment(new(36, 64), new(60, 64), 4f), Sand)
            .Fill(Ring(new(48, 22), 14f, 4f), Olive)
            .Fill(Polygon(new(74, 16), new(88, 34), new(80, 34), new(80, 50), new(68, 50), new(68, 34), new(60, 34)), s_Red)),
        "airDefence" => Icon(kind, p => p
            .Fill(RoundedRect(18, 62, 78, 84, 5f), Sand)
            .Fill(Circle(new(48, 54), 20f), Olive)
            .Fill(Segment(new(44, 48), new(74, 14), 6f), Sand)
            .Fill(Segment(new(54, 54), new(84, 22), 6f), Sand)
            .Fill(Circle(new(48, 54), 8f), Sand)),
        "heavyRocketSite" => Icon(kind, p => p
            .Fill(Polygon(new(48, 4), new(64, 26), new(64, 72), new(32, 72), new(32, 26)), Sand)
            .Fill(Polygon(new(32, 48), new(16, 80), new(32, 74)), s_Red)
            .Fill(Polygon(new(64, 48), new(80, 80), new(64, 74)), s_Red)
            .Fill(Polygon(new(32, 20), new(64, 20), new(56, 12), new(40, 12)), s_Red)
            .Fill(Polygon(new(38, 74), new(58, 74), new(48, 94)), Gold)),
        "droneSite" => Icon(kind, p => p
            .Fill(Segment(new(24, 24), new(72, 72), 8f), Sand)
            .Fill(Segment(new(72, 24), new(24, 72), 8f), Sand)
            .Fill(Ring(new(24, 24), 13f, 5f), Sand)
            .Fill(Ring(new(72, 24), 13f, 5f), Sand)
            .Fill(Ring(new(24, 72), 13f, 5f), Sand)
            .Fill(Ring(new(72, 72), 13f, 5f), Sand)
            .Fill(RoundedRect(38, 38, 58, 58, 5f), Olive)),
        _ => Icon("rocketSite", p => p
            .Fill(Polygon(new(48, 8), new(60, 28), new(60, 70), new(36, 70), new(36, 28)), Sand)
            .Fill(Polygon(new(36, 52), new(22, 78), new(36, 72)), s_Red)
            .Fill(Polygon(new(60, 52), new(74, 78), new(60, 72)), s_Red)
            .Fill(Circle(new(48, 40), 6f), Olive)
            .Fill(Polygon(new(40, 72), new(56, 72), new(48, 90)), Gold)),
    };

    /// <summary>Every kind <see cref="TowerIcon"/> paints.</summary>
    public static IReadOnlyList<string> TowerIconKinds { get; } = new[]
    {
        "machineGun", "missileTower", "mortar", "slowTower", "currencyTower", "buffTower", "airDefence", "rocketSite",
        "heavyRocketSite", "droneSite",
    };

    /// <summary>
    /// A gold arrow with a dark rim pointing along <paramref name="pointing"/> (x right, y up on screen), its tip at
    /// the middle of the picture's edge on that side: a tutorial's pointer.
    /// </summary>
    public static Sprite Arrow(Vector2 pointing) => Icon($"arrow {pointing}", p =>
    {
        // Drawn pointing right, then turned: picture rows run down, so the screen's up is the picture's -y.
        float angle = MathF.Atan2(-pointing.Y, pointing.X);
        var centre = new Vector2(IconSize / 2f);
        Vector2 Turned(float x, float y) => centre + Vector2.Transform(new Vector2(x, y) - centre, Matrix3x2.CreateRotation(angle));
        var outline = new[] { Turned(4, 36), Turned(50, 36), Turned(50, 14), Turned(90, 48), Turned(50, 82), Turned(50, 60), Turned(4, 60) };
        var shape = Polygon(outline);
        return p.Fill(q => shape(q) - 3f, Ink).Fill(shape, Gold);
    });

    static Sprite Icon(string name, Func<PixelPainter, PixelPainter> paint) => Cached(name, IconSize, IconSize, paint);

    /// <summary>The picture painted under <paramref name="key"/>, started the first time it is asked for and kept for the run.</summary>
    public static Sprite Cached(string key, int width, int height, Func<PixelPainter, PixelPainter> paint)
    {
        lock (s_Cache)
        {
            if (!s_Cache.TryGetValue(key, out var sprite))
                s_Cache[key] = sprite = PixelPainter.PaintAhead(width, height, key, paint);
            return sprite;
        }
    }
}
