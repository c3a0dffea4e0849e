using System.Numerics;
using Managers;
using Separ.Engine;
using static Separ.Content.Interface.PixelPainter;

namespace Separ.Content.Interface;

/// <summary>
/// The pictures of the action bar, painted once per run at twice their size on screen: the row frames, one per row
/// state (a dark plate with a rim in the state's colour, the selected one lit), and one badge per power-up with a
/// glyph-free sign of its effect.
/// </summary>
public static class ActionBarPictures
{
    public const int Scale = 2;
    public const int IconSize = 48 * Scale;

    public static readonly Color ComingColor = new(0.62f, 0.66f, 0.70f);
    public static readonly Color TargetColor = HudPictures.Gold;
    public static readonly Color AttackColor = new(0.86f, 0.22f, 0.16f);
    public static readonly Color AttackingColor = new(0.95f, 0.48f, 0.14f);
    static readonly Color s_Plate = new(0.07f, 0.08f, 0.09f, 0.88f);
    static readonly Color s_LitPlate = new(0.36f, 0.28f, 0.06f, 0.92f);
    static readonly Color s_IconBack = new(0.12f, 0.16f, 0.20f);
    static readonly Color s_Sign = HudPictures.Sand;

    /// <summary>A row frame of <paramref name="width"/> × <paramref name="height"/> reference units.</summary>
    public static Sprite Frame(string name, int width, int height, Color rim, bool lit = false)
    {
        int w = width * Scale, h = height * Scale;
        return HudPictures.Cached($"{name} {w}x{h} {rim} {lit}", w, h, painter => painter
            .Fill(RoundedRect(0, 0, w, h, 10 * Scale), lit ? s_LitPlate : s_Plate)
            .Fill(RoundedFrame(0, 0, w, h, 10 * Scale, 2.5f * Scale), rim));
    }

    /// <summary>The badge of a power-up id: a dark disc in the effect's colour with its sign.</summary>
    public static Sprite PowerUpIcon(string id)
    {
        var c = new Vector2(IconSize / 2f);
        return HudPictures.Cached("power-up " + id, IconSize, IconSize, painter => painter
            .Fill(Circle(c, IconSize * 0.48f), s_IconBack)
            .Fill(Ring(c, IconSize * 0.45f, 2.5f * Scale), BadgeColor(id))
            .Fill(Sign(id, c, IconSize / 48f), s_Sign));
    }

    static Color BadgeColor(string id) => id switch
    {
        PowerUpManager.DefenceBy2 or PowerUpManager.PowerTwo => AttackColor,
        PowerUpManager.TechnologyBy2 or PowerUpManager.AddTechnologyId => TargetColor,
        PowerUpManager.SystemHack => new Color(0.30f, 0.80f, 0.45f),
        PowerUpManager.AirMissile => AttackingColor,
        _ => new Color(0.40f, 0.70f, 0.95f),
    };

    // The sign inside a badge around c, drawn on a 48-unit grid scaled by u.
    static Func<Vector2, float> Sign(string id, Vector2 c, float u)
    {
        Vector2 P(float x, float y) => c + new Vector2(x, y) * u;
        return id switch
        {
            // Two chevrons pointing up: doubled force.
            PowerUpManager.DefenceBy2 or PowerUpManager.PowerTwo => Union(
                Segment(P(-10f, -1f), P(0f, -9f), 4f * u), Segment(P(0f, -9f), P(10f, -1f), 4f * u),
                Segment(P(-10f, 9f), P(0f, 1f), 4f * u), Segment(P(0f, 1f), P(10f, 9f), 4f * u)),
            // A coin with a second one behind it.
            PowerUpManager.TechnologyBy2 => Union(Ring(P(-4f, 0f), 9f * u, 3f * u), Ring(P(4f, 0f), 9f * u, 3f * u)),
            // A plus: a one-off gain.
            PowerUpManager.AddTechnologyId => Union(Segment(P(0f, -11f), P(0f, 11f), 5f * u), Segment(P(-11f, 0f), P(11f, 0f), 5f * u)),
            // A crossed-out circle: fire switched off.
            PowerUpManager.SystemHack => Union(Ring(c, 11f * u, 3.5f * u), Segment(P(-8f, -8f), P(8f, 8f), 3.5f * u)),
            // A rocket: nose, body and fins.
            PowerUpManager.AirMissile => Union(
                Polygon(P(0f, -15f), P(4f, -7f), P(4f, 8f), P(-4f, 8f), P(-4f, -7f)),
                Polygon(P(-4f, 3f), P(-10f, 12f), P(-4f, 10f)), Polygon(P(4f, 3f), P(10f, 12f), P(4f, 10f))),
            // A shield.
            PowerUpManager.FinalDefence => Polygon(P(-11f, -11f), P(11f, -11f), P(11f, 1f), P(0f, 13f), P(-11f, 1f)),
            // A cloud: three puffs on a flat base.
            _ => Union(Circle(P(-6f, 2f), 6f * u), Circle(P(3f, -3f), 8f * u), Circle(P(10f, 3f), 5f * u),
                RoundedRect(c.X - 12f * u, c.Y + 1f * u, c.X + 14f * u, c.Y + 8f * u, 3f * u)),
        };
    }
}
