/*
 * Builds the menus' pictures in code, drawing shapes on a pixel canvas instead of loading images.
 * The public methods return a new sprite on each call and hand their painting to a callback, which
 * runs when the pixels are first read, possibly on a worker thread. Callbacks paint from back to
 * front, because later shapes blend over earlier ones, and private helpers supply skylines and
 * polygon outlines in pixels with y growing downwards. The callbacks share only read-only colours
 * and make their own seeded random source, so a picture does not depend on when or in what order
 * it is painted.
 */
using System.Numerics;
using Core.Game;
using Separ.Engine;

namespace Separ.Content.Menus;

/// <summary>
/// The menus' pictures, each painted when it is first shown or ahead on a worker thread: the desert backdrop, the
/// shield emblem, each level's map, the radar of the briefings, and the star and lock marks of the level buttons.
/// </summary>
public static class MenuPictures
{
    /// <summary>
    /// The level maps and the radar share this size. Many offsets in their painters are fixed pixel
    /// counts, so a much smaller height would leave no room between the border and the marks.
    /// </summary>
    public const int LevelPictureWidth = 384;
    public const int LevelPictureHeight = 216;

    static readonly Color s_NightTop = new(0.05f, 0.07f, 0.08f);
    static readonly Color s_Dusk = new(0.33f, 0.27f, 0.17f);
    static readonly Color s_FarHills = new(0.16f, 0.17f, 0.11f);
    static readonly Color s_NearDune = new(0.46f, 0.38f, 0.23f);
    static readonly Color s_FrontDune = new(0.27f, 0.23f, 0.14f);
    static readonly Color s_Sand = new(0.84f, 0.77f, 0.58f);
    static readonly Color s_DarkSand = new(0.62f, 0.53f, 0.35f);
    static readonly Color s_EnemyGround = new(0.45f, 0.44f, 0.42f);
    static readonly Color s_Olive = new(0.36f, 0.40f, 0.20f);
    static readonly Color s_DarkOlive = new(0.22f, 0.25f, 0.13f);
    static readonly Color s_EnemyRed = new(0.70f, 0.14f, 0.11f);
    static readonly Color s_Aircraft = new(0.13f, 0.14f, 0.16f);
    static readonly Color s_Gold = new(0.96f, 0.78f, 0.30f);
    static readonly Color s_Cream = new(0.96f, 0.94f, 0.88f);
    static readonly Color s_RadarGreen = new(0.35f, 0.85f, 0.45f);

    /// <summary>Dusk over the desert: a sky from night to sand, far hills and two rows of dunes.</summary>
    public static Sprite Backdrop() => PixelCanvas.Deferred(640, 360, "MenuBackdrop", canvas =>
    {
        canvas.VerticalGradient(s_NightTop, s_Dusk);
        // The fixed seed puts the stars in the same places on every run. Each star takes four
        // draws in turn: x, y, radius and opacity.
        var stars = new RandomSource(7);
        for (int i = 0; i < 60; i++)
            canvas.FillCircle(new Vector2(stars.Range(0f, 640f), stars.Range(0f, 150f)), stars.Range(0.4f, 1.1f), s_Cream.WithAlpha(stars.Range(0.2f, 0.7f)));
        // The ridges go from far to near, each covering the foot of the one behind. A ridge swings
        // at most 1.5 times its amplitude, so the far hills peak no higher than y = 250 - 36 =
        // 214, well under the lowest star at about 151.
        canvas.FillBelow(Ridge(250f, 24f, 0.011f, 1.3f), s_FarHills);
        canvas.FillBelow(Ridge(292f, 16f, 0.017f, 0.4f), s_NearDune);
        canvas.FillBelow(Ridge(322f, 14f, 0.009f, 2.1f), s_FrontDune);
        // Comes last so that sky and dunes darken together towards the corners.
        canvas.Vignette(0.55f);
    });

    /// <summary>The game's mark: an olive shield with a sand rim and a rising arrow.</summary>
    public static Sprite Emblem() => PixelCanvas.Deferred(256, 256, "Emblem", canvas =>
    {
        // The same outline is painted three times, shrinking about one centre, so what stays
        // visible of each larger shield forms a rim around the next.
        canvas.FillPolygon(Shield(128f, 128f, 112f), s_DarkSand);
        canvas.FillPolygon(Shield(128f, 128f, 100f), s_Olive);
        canvas.FillPolygon(Shield(128f, 128f, 84f), s_DarkOlive);
        var tip = new Vector2(128f, 52f);
        canvas.FillPolygon([tip, new(170f, 112f), new(146f, 112f), new(146f, 182f), new(110f, 182f), new(110f, 112f), new(86f, 112f)], s_Sand);
    });

    /// <summary>
    /// A level's map from above: the player's sand at the bottom, the enemy's ground at the top, the border
    /// between; the enemy's bases marked for an attack, the player's bases and the incoming aircraft for a defence.
    /// </summary>
    public static Sprite LevelMap(LevelItem level)
    {
        const int w = LevelPictureWidth, h = LevelPictureHeight;
        // The texture's name is fixed now, but the callback holds the level itself and reads its
        // number and type only when it paints.
        return PixelCanvas.Deferred(w, h, "Level" + level.numberLevel, canvas =>
        {
            // Seeding from the level number gives a level the same map each time. The draws below
            // form one sequence, so adding or moving one changes everything placed after it.
            var random = new RandomSource(level.numberLevel * 7919);
            // With a height of 216 the border lies between about y = 91 and 108; smaller y is the
            // enemy's side.
            float border = h * random.Range(0.42f, 0.5f);
            canvas.FillRect(0, 0, w, h, s_EnemyGround);
            canvas.FillBelow(Ridge(border, 6f, 0.03f + level.numberLevel * 0.004f, level.numberLevel), s_Sand);
            for (int i = 0; i < 14; i++)
            {
                // Even turns put a patch on the player's sand, odd ones on the enemy's ground. The
                // margin of 16 keeps patch centres clear of the skyline, which strays at most 9
                // pixels from the border.
                bool own = i % 2 == 0;
                var at = new Vector2(random.Range(10f, w - 10f), own ? random.Range(border + 16f, h - 8f) : random.Range(8f, border - 16f));
                canvas.FillCircle(at, random.Range(4f, 11f), (own ? s_DarkSand : new Color(0.36f, 0.35f, 0.34f)).WithAlpha(0.8f));
            }
            for (float x = 4f; x < w; x += 18f)
                canvas.Line(new Vector2(x, border), new Vector2(x + 9f, border), 2.5f, s_EnemyRed.WithAlpha(0.8f));
            // Any type other than Attack gets the defence picture.
            if (level.levelType == LevelType.Attack)
            {
                for (int i = 0; i < 3; i++)
                {
                    // Columns sit about 108 pixels apart and shift by at most 20 each, so
                    // neighbouring sights, some 54 wide, cannot touch. Ending at border - 30 keeps
                    // the ring of radius 20 above the wavy edge.
                    var at = new Vector2(w * (0.22f + 0.28f * i) + random.Range(-20f, 20f), random.Range(28f, border - 30f));
                    canvas.FillRect(at.X - 11f, at.Y - 9f, 22f, 18f, s_EnemyRed);
                    canvas.FillRing(at, 17f, 20f, s_Cream.WithAlpha(0.9f));
                    canvas.Line(at - new Vector2(26f, 0f), at - new Vector2(15f, 0f), 2f, s_Cream);
                    canvas.Line(at + new Vector2(15f, 0f), at + new Vector2(26f, 0f), 2f, s_Cream);
                }
                canvas.FillPolygon(Arrow(new Vector2(w * 0.5f, h - 22f), new Vector2(w * 0.5f, border + 18f), 8f), s_Olive);
            }
            else
            {
                for (int i = 0; i < 3; i++)
                {
                    var at = new Vector2(w * (0.22f + 0.28f * i) + random.Range(-15f, 15f), random.Range(border + 34f, h - 26f));
                    canvas.FillRect(at.X - 13f, at.Y - 10f, 26f, 20f, s_Olive);
                    // Starts 16 above the centre and is 7 high, so it overlaps the body by one
                    // pixel and leaves no gap.
                    canvas.FillRect(at.X - 7f, at.Y - 16f, 14f, 7f, s_DarkOlive);
                }
                // The point is the nose, and a jet of size 13 reaches 23.4 pixels above it; a nose
                // at y = 26 or lower therefore keeps the tail inside the picture.
                for (int i = 0; i < 4; i++)
                    canvas.FillPolygon(Jet(new Vector2(w * (0.15f + 0.23f * i), 26f + random.Range(0f, border - 60f)), 13f), s_Aircraft);
            }
        });
    }

    /// <summary>A radar scope with its sweep and a few contacts.</summary>
    public static Sprite Radar()
    {
        const int w = LevelPictureWidth, h = LevelPictureHeight;
        return PixelCanvas.Deferred(w, h, "Radar", canvas =>
        {
            canvas.FillRect(0, 0, w, h, new Color(0.03f, 0.07f, 0.05f));
            var centre = new Vector2(w / 2f, h / 2f);
            for (int ring = 1; ring <= 4; ring++)
                canvas.FillRing(centre, ring * 24f - 1f, ring * 24f + 0.5f, s_RadarGreen.WithAlpha(0.45f));
            canvas.Line(centre - new Vector2(100f, 0f), centre + new Vector2(100f, 0f), 1f, s_RadarGreen.WithAlpha(0.35f));
            canvas.Line(centre - new Vector2(0f, 100f), centre + new Vector2(0f, 100f), 1f, s_RadarGreen.WithAlpha(0.35f));
            // Six sectors of 8 degrees run clockwise from 290 to 338, their opacity rising from
            // 0.07 to 0.42, so the bright edge leads and the tail fades behind it.
            for (int i = 0; i < 6; i++)
                canvas.FillRing(centre, 0f, 97f, s_RadarGreen.WithAlpha(0.07f * (i + 1)), 290f + i * 8f, 8f);
            // Contacts come after the sweep so it does not tint them; this first one lies at about
            // 322 degrees, within the sweep.
            canvas.FillCircle(centre + new Vector2(52f, -40f), 4f, s_EnemyRed);
            canvas.FillCircle(centre + new Vector2(-30f, -66f), 4f, s_EnemyRed);
            canvas.FillCircle(centre + new Vector2(70f, 18f), 3.5f, s_EnemyRed);
        });
    }

    /// <summary>A five-pointed star, gold when <paramref name="earned"/>, else a faint outline.</summary>
    public static Sprite Star(bool earned) => PixelCanvas.Deferred(64, 64, earned ? "StarOn" : "StarOff", canvas =>
    {
        // Two pixels below the middle, because a star of radius 30 reaches 30 up but only about 24
        // down.
        var centre = new Vector2(32f, 34f);
        if (earned)
        {
            canvas.FillPolygon(StarPoints(centre, 30f, 12.5f), s_DarkSand);
            canvas.FillPolygon(StarPoints(centre, 27f, 11f), s_Gold);
        }
        else
        {
            // Blending cannot clear pixels, so the outline is made by covering all but the edge of
            // a pale star with a dark one.
            canvas.FillPolygon(StarPoints(centre, 29f, 12f), s_Cream.WithAlpha(0.45f));
            canvas.FillPolygon(StarPoints(centre, 25f, 10.3f), new Color(0.1f, 0.11f, 0.1f, 0.85f));
        }
    });

    /// <summary>A padlock, for levels not open yet.</summary>
    public static Sprite Lock() => PixelCanvas.Deferred(64, 64, "Lock", canvas =>
    {
        canvas.FillRing(new Vector2(32f, 28f), 11f, 17f, s_Cream, 180f, 180f);
        // The two legs are as wide as the half ring (17 - 11 = 6) and overlap both it and the body
        // by a pixel, which hides the joins.
        canvas.FillRect(15f, 27f, 6f, 5f, s_Cream);
        canvas.FillRect(43f, 27f, 6f, 5f, s_Cream);
        canvas.FillRect(10f, 31f, 44f, 29f, s_Cream);
        canvas.FillCircle(new Vector2(32f, 42f), 5f, s_DarkOlive);
        canvas.FillRect(30f, 43f, 4f, 10f, s_DarkOlive);
    });

    /// <summary>A wavy skyline around <paramref name="baseline"/>.</summary>
    static Func<float, float> Ridge(float baseline, float amplitude, float frequency, float phase) =>
        x => baseline + amplitude * (MathF.Sin(x * frequency + phase) + 0.5f * MathF.Sin(x * frequency * 2.7f + phase * 1.9f));

    /// <summary>
    /// Walks the outline in one direction, as the polygon fill needs: over the arched top, down the
    /// right side to the tip, then up the left. The sides narrow with 1 - t * t, so halfway down
    /// they still keep 75% of the width.
    /// </summary>
    static List<Vector2> Shield(float cx, float cy, float size)
    {
        var points = new List<Vector2>();
        float top = cy - size, shoulder = cy - size * 0.55f, bottom = cy + size;
        points.Add(new Vector2(cx - size * 0.85f, shoulder));
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            points.Add(new Vector2(cx - size * 0.85f + t * size * 1.7f, shoulder - MathF.Sin(t * MathF.PI) * (shoulder - top)));
        }
        for (int i = 1; i <= 12; i++)
        {
            float t = i / 12f;
            points.Add(new Vector2(cx + size * 0.85f * (1f - t * t), shoulder + t * (bottom - shoulder)));
        }
        // Stops short of both ends, since the tip and the left shoulder are already in the list.
        for (int i = 11; i >= 1; i--)
        {
            float t = i / 12f;
            points.Add(new Vector2(cx - size * 0.85f * (1f - t * t), shoulder + t * (bottom - shoulder)));
        }
        return points;
    }

    /// <summary>
    /// Ten points 36 degrees apart, starting straight up, alternate between the outer and inner
    /// radius; even ones are the tips.
    /// </summary>
    static List<Vector2> StarPoints(Vector2 centre, float outer, float inner)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? outer : inner;
            points.Add(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }
        return points;
    }

    /// <summary>
    /// The two ends must differ, or normalizing gives NaN, and lie more than 2.4 half widths apart,
    /// or the head reaches behind the tail. A half width of 8 gives a head 19.2 long and 35.2 wide.
    /// </summary>
    static List<Vector2> Arrow(Vector2 from, Vector2 to, float halfWidth)
    {
        var along = Vector2.Normalize(to - from);
        var side = new Vector2(-along.Y, along.X);
        var neck = to - along * halfWidth * 2.4f;
        return [from + side * halfWidth, neck + side * halfWidth, neck + side * halfWidth * 2.2f, to,
            neck - side * halfWidth * 2.2f, neck - side * halfWidth, from - side * halfWidth];
    }

    // Nose down: the raiders fly towards the player's side.
    static List<Vector2> Jet(Vector2 nose, float size) =>
    [
        nose, nose + new Vector2(size * 0.25f, -size * 0.8f), nose + new Vector2(size, -size * 1.1f),
        nose + new Vector2(size * 0.25f, -size * 1.35f), nose + new Vector2(size * 0.45f, -size * 1.8f),
        nose + new Vector2(-size * 0.45f, -size * 1.8f), nose + new Vector2(-size * 0.25f, -size * 1.35f),
        nose + new Vector2(-size, -size * 1.1f), nose + new Vector2(-size * 0.25f, -size * 0.8f),
    ];
}
