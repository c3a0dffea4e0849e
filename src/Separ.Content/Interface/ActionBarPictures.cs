using System.Numerics;
using Managers;
using Separ.Engine;

namespace Separ.Content.Interface;

/// <summary>
/// The pictures of the action bar, drawn at start: the row frames, one per row state (a dark plate with a
/// coloured rim, the selected one lit), and one icon per power-up.
/// </summary>
public static class ActionBarPictures
{
    public const int FrameWidth = 250;
    public const int FrameHeight = 48;
    public const int IconSize = 48;

    public static readonly Color ComingColor = new(0.55f, 0.60f, 0.66f);
    public static readonly Color TargetColor = new(0.95f, 0.72f, 0.18f);
    public static readonly Color AttackColor = new(0.86f, 0.22f, 0.16f);
    public static readonly Color AttackingColor = new(0.95f, 0.48f, 0.14f);
    static readonly Color s_Plate = new(0.07f, 0.08f, 0.09f, 0.88f);
    static readonly Color s_LitPlate = new(0.32f, 0.25f, 0.06f, 0.92f);
    static readonly Color s_IconBack = new(0.12f, 0.16f, 0.20f);
    static readonly Color s_Light = new(0.96f, 0.94f, 0.88f);

    public static Sprite Frame(string name, Color rim, bool lit = false) =>
        Paint(name, FrameWidth, FrameHeight, p =>
        {
            float edge = RoundedBox(p, new Vector2(FrameWidth, FrameHeight) / 2f, new Vector2(FrameWidth / 2f - 1f, FrameHeight / 2f - 1f), 10f);
            if (edge > 0f)
                return null;
            return edge > -2.5f ? rim : lit ? s_LitPlate : s_Plate;
        });

    /// <summary>The icon of a power-up id: a round badge with a sign of its effect.</summary>
    public static Sprite PowerUpIcon(string id) =>
        Paint(id, IconSize, IconSize, p =>
        {
            var centre = new Vector2(IconSize / 2f);
            float badge = Vector2.Distance(p, centre) - (IconSize / 2f - 1f);
            if (badge > 0f)
                return null;
            if (badge > -2.5f)
                return BadgeColor(id);
            return Sign(id, p - centre) ? s_Light : s_IconBack;
        });

    static Color BadgeColor(string id) => id switch
    {
        PowerUpManager.DefenceBy2 or PowerUpManager.PowerTwo => AttackColor,
        PowerUpManager.TechnologyBy2 or PowerUpManager.AddTechnologyId => TargetColor,
        PowerUpManager.SystemHack => new Color(0.30f, 0.80f, 0.45f),
        PowerUpManager.AirMissile => AttackingColor,
        _ => new Color(0.40f, 0.70f, 0.95f),
    };

    // The sign inside a badge, in pixels from its centre with y down.
    static bool Sign(string id, Vector2 p) => id switch
    {
        // Two chevrons pointing up: doubled force.
        PowerUpManager.DefenceBy2 or PowerUpManager.PowerTwo => Chevron(p + new Vector2(0f, 6f)) || Chevron(p - new Vector2(0f, 6f)),
        // A coin with a second one behind it.
        PowerUpManager.TechnologyBy2 => Ring(p + new Vector2(4f, 0f), 9f, 3f) || Ring(p - new Vector2(4f, 0f), 9f, 3f),
        // A plus: a one-off gain.
        PowerUpManager.AddTechnologyId => (MathF.Abs(p.X) < 3f && MathF.Abs(p.Y) < 12f) || (MathF.Abs(p.Y) < 3f && MathF.Abs(p.X) < 12f),
        // A crossed-out circle: fire switched off.
        PowerUpManager.SystemHack => Ring(p, 12f, 3f) || MathF.Abs(p.X - p.Y) < 3.5f && p.Length() < 12f,
        // A rocket: body, nose and fins.
        PowerUpManager.AirMissile => (MathF.Abs(p.X) < 3.5f && p.Y > -8f && p.Y < 10f) || (p.Y <= -8f && p.Y > -15f && MathF.Abs(p.X) < (p.Y + 15f) / 2f)
            || (p.Y > 4f && p.Y < 12f && MathF.Abs(p.X) < 3.5f + (p.Y - 4f)),
        // A shield.
        PowerUpManager.FinalDefence => p.Y < 2f ? MathF.Abs(p.X) < 11f && p.Y > -12f : MathF.Abs(p.X) < 11f - (p.Y - 2f) * 1.1f,
        // A cloud: three puffs on a flat base.
        _ => Vector2.Distance(p, new Vector2(-6f, 2f)) < 6f || Vector2.Distance(p, new Vector2(3f, -3f)) < 8f
            || Vector2.Distance(p, new Vector2(10f, 3f)) < 5f || (p.Y > 2f && p.Y < 8f && MathF.Abs(p.X - 2f) < 12f),
    };

    static bool Chevron(Vector2 p) => MathF.Abs(p.Y + MathF.Abs(p.X) * 0.8f) < 2.5f && MathF.Abs(p.X) < 11f;

    static bool Ring(Vector2 p, float radius, float width) => MathF.Abs(p.Length() - radius) < width / 2f;

    // Signed distance to a rounded box around centre with the given half size; negative inside.
    static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // Each pixel centre gets the colour of its shape, or stays clear.
    static Sprite Paint(string name, int width, int height, Func<Vector2, Color?> shape)
    {
        var texture = new Texture(width, height, name);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (shape(new Vector2(x + 0.5f, y + 0.5f)) is { } color)
                    texture.SetPixel(x, y, color);
        return new Sprite(texture, name);
    }
}
