/*
 * Builds a base's model from simple solids scaled to the size the level gives. Build chooses the
 * paints by side and passes one ModelKit to the builder for the look; once that returns,
 * TowerModels.Body puts the collected solids under the root. Radars and smoke are attached to the
 * root directly, which is why some builders take it as well. Positions are measured from the
 * middle of the footprint at ground level, mostly as fractions of the size, while slabs, crates
 * and sandbag heights are fixed. Solids are placed by their centre, so a part standing on the
 * ground sits at half its height.
 */
using System.Numerics;
using Separ.Engine;
using static Separ.Content.Models.Paint;

namespace Separ.Content.Models;

/// <summary>
/// The base buildings, one model per <see cref="BaseLook"/>, built to the box a level gives the base (width along x,
/// height, depth along z) and standing inside its footprint; radar dishes turn and chimneys smoke. Enemy buildings are grey and red, the
/// player's sand and olive.
/// </summary>
public static class BaseModels
{
    /// <summary>Adds the model of <paramref name="look"/> to <paramref name="root"/>.</summary>
    public static void Build(BaseLook look, SceneObject root, Vector3 size, bool enemy)
    {
        // Only these three paints depend on the side; Concrete, Dark, Metal and the like are used
        // for both.
        var colors = enemy ? (Wall: Grey, Trim: EnemyRed, Roof: DarkGrey) : (Wall: Sand, Trim: Olive, Roof: DarkOlive);
        var kit = new ModelKit();
        switch (look)
        {
            case BaseLook.Bunker: Bunker(kit, size, colors.Wall, colors.Trim); break;
            case BaseLook.Artillery: Artillery(kit, size, colors.Trim); break;
            case BaseLook.Headquarters: Headquarters(root, kit, size, colors.Wall, colors.Trim, colors.Roof); break;
            case BaseLook.Depot: Depot(kit, size, colors.Wall, colors.Trim, colors.Roof); break;
            case BaseLook.Radar: RadarStation(root, kit, size, colors.Wall, colors.Trim); break;
            case BaseLook.AirDefence: AirDefenceSite(root, kit, size, colors.Trim); break;
            case BaseLook.Refinery: Refinery(root, kit, size, colors.Wall, colors.Trim); break;
            case BaseLook.Barracks: Barracks(kit, size, colors.Wall, colors.Trim); break;
            // Home has no case of its own, and any look without one also ends here, so a new enum
            // value is silently built as a home until it gets a case.
            default: Home(kit, size, colors.Wall, colors.Trim, colors.Roof); break;
        }
        // Has to follow the switch, because the kit holds the complete building only after the
        // builder has returned.
        TowerModels.Body(root, kit, "Building");
    }

    // A low concrete bunker with sloped walls, firing slits, a sandbagged door and an aerial.
    static void Bunker(ModelKit kit, Vector3 s, Color wall, Color trim)
    {
        // The lower slab ends at 0.6 of the height and the upper one spans 0.6 to 0.8; the trim
        // band is centred on 0.6 to cover the joint.
        kit.Slab(new Vector3(s.X, s.Y * 0.6f, s.Z), 0.75f, new Vector3(0f, s.Y * 0.3f, 0f), Concrete)
            .Slab(new Vector3(s.X * 0.7f, s.Y * 0.2f, s.Z * 0.7f), 0.85f, new Vector3(0f, s.Y * 0.7f, 0f), wall)
            .Box(new Vector3(s.X * 0.72f, s.Y * 0.05f, s.Z * 0.72f), new Vector3(0f, s.Y * 0.6f, 0f), trim);
        for (int i = -1; i <= 1; i++)
            kit.Box(new Vector3(s.X * 0.16f, s.Y * 0.07f, 0.1f), new Vector3(i * s.X * 0.25f, s.Y * 0.42f, s.Z * 0.42f), Dark, new Vector3(-25f, 0f, 0f));
        // The door is at the back, opposite the slits. The aerial is 0.7 high about 1.15, so it
        // stands on the roof at 0.8 and reaches 1.5 times the box height: the size does not cap a
        // model's top.
        kit.Box(new Vector3(s.X * 0.16f, s.Y * 0.3f, 0.1f), new Vector3(s.X * 0.3f, s.Y * 0.15f, -s.Z * 0.48f), Dark)
            .Cylinder(0.05f, s.Y * 0.7f, new Vector3(-s.X * 0.25f, s.Y * 1.15f, -s.Z * 0.2f), Dark, segments: 5);
        Sandbags(kit, new Vector3(s.X * 0.3f, 0f, -s.Z * 0.44f), s.X * 0.3f, 0f);
    }

    // A gun emplacement: a concrete pad behind a sandbag wall, two heavy guns raised to the sky and shell crates.
    static void Artillery(ModelKit kit, Vector3 s, Color trim)
    {
        // The pad is 0.3 thick whatever the size, so everything standing on it adds 0.3 to its own
        // height.
        kit.Box(new Vector3(s.X, 0.3f, s.Z), new Vector3(0f, 0.15f, 0f), Concrete);
        Sandbags(kit, new Vector3(0f, 0.3f, s.Z * 0.42f), s.X * 0.9f, 0f);
        foreach (float x in new[] { -s.X * 0.24f, s.X * 0.24f })
        {
            // Base and cradle stack without a gap, from 0 to 0.3 and from 0.3 to 0.6 of the height
            // above the pad. The barrel starts as an upright cylinder, so turning it 60 degrees
            // leaves it 30 degrees above level, pointing towards +z.
            kit.Box(new Vector3(s.X * 0.2f, s.Y * 0.3f, s.Z * 0.35f), new Vector3(x, 0.3f + s.Y * 0.15f, -s.Z * 0.05f), Grey)
                .Box(new Vector3(s.X * 0.18f, s.Y * 0.3f, s.Z * 0.25f), new Vector3(x, 0.3f + s.Y * 0.45f, -s.Z * 0.05f), trim)
                .Cylinder(s.Y * 0.08f, s.Z * 0.55f, new Vector3(x, 0.3f + s.Y * 0.72f, s.Z * 0.2f), Dark, new Vector3(60f, 0f, 0f), 8);
        }
        // Crates 0.8 wide at steps of 0.9 leave gaps of 0.1; a centre at 0.55 with a height of 0.5
        // rests them on the pad.
        for (int i = 0; i < 3; i++)
            kit.Box(new Vector3(0.8f, 0.5f, 0.6f), new Vector3(-s.X * 0.05f + i * 0.9f - 0.9f, 0.55f, -s.Z * 0.38f), Wood);
    }

    // A two-storey command block with window bands, a roof trim, a flag and a turning radar dish.
    static void Headquarters(SceneObject root, ModelKit kit, Vector3 s, Color wall, Color trim, Color roof)
    {
        // The upper storey begins at 0.5, where the lower ends, and is shifted towards -x. That
        // leaves the lower roof free beyond 0.2 of the width for the flag and the stack.
        kit.Box(new Vector3(s.X * 0.9f, s.Y * 0.5f, s.Z * 0.85f), new Vector3(0f, s.Y * 0.25f, 0f), wall)
            .Box(new Vector3(s.X * 0.6f, s.Y * 0.35f, s.Z * 0.6f), new Vector3(-s.X * 0.1f, s.Y * 0.675f, 0f), wall)
            .Box(new Vector3(s.X * 0.94f, s.Y * 0.05f, s.Z * 0.89f), new Vector3(0f, s.Y * 0.52f, 0f), trim)
            .Box(new Vector3(s.X * 0.64f, s.Y * 0.05f, s.Z * 0.64f), new Vector3(-s.X * 0.1f, s.Y * 0.87f, 0f), roof)
            .Box(new Vector3(s.X * 0.2f, s.Y * 0.22f, 0.1f), new Vector3(0f, s.Y * 0.11f, s.Z * 0.43f), Dark)
            .Box(new Vector3(s.X, 0.2f, s.Z), new Vector3(0f, 0.1f, 0f), Concrete);
        foreach (float y in new[] { s.Y * 0.32f, s.Y * 0.68f })
        {
            // Comparing with half the height tells the storeys apart: 0.32 is the lower band, 0.68
            // the upper. Width, depth and x offset each follow the storey chosen, so the glass
            // lies on that storey's walls, front and back.
            float width = y < s.Y * 0.5f ? s.X * 0.8f : s.X * 0.5f;
            float front = y < s.Y * 0.5f ? s.Z * 0.43f : s.Z * 0.3f;
            float x = y < s.Y * 0.5f ? 0f : -s.X * 0.1f;
            kit.Box(new Vector3(width, s.Y * 0.07f, 0.08f), new Vector3(x, y, front), Glass)
                .Box(new Vector3(width, s.Y * 0.07f, 0.08f), new Vector3(x, y, -front), Glass);
        }
        // Just above the trim, whose top is at 0.545. The flag below is moved back by half its
        // length plus 0.05, so its edge meets the pole instead of its middle.
        var flagFoot = new Vector3(s.X * 0.36f, s.Y * 0.55f, s.Z * 0.3f);
        kit.Cylinder(0.06f, s.Y * 0.5f, flagFoot + new Vector3(0f, s.Y * 0.25f, 0f), Metal, segments: 5)
            .Box(new Vector3(0.05f, s.Y * 0.12f, s.Y * 0.2f), flagFoot + new Vector3(0f, s.Y * 0.44f, -s.Y * 0.1f - 0.05f), trim);
        // A boiler stack on the lower roof.
        var stackTop = new Vector3(s.X * 0.3f, s.Y * 0.8f, -s.Z * 0.28f);
        // The position is the stack's top, so the centre goes down by half of the 0.26 height. The
        // smoke starts from the same point and follows if the stack is moved.
        kit.Cylinder(s.Y * 0.05f, s.Y * 0.26f, stackTop - new Vector3(0f, s.Y * 0.13f, 0f), Rust, segments: 6);
        ChimneySmoke(root, stackTop, s.Y * 0.05f);
        TowerModels.Radar(root, new Vector3(-s.X * 0.1f, s.Y * 0.9f, 0f), s.Y * 0.3f, 8f);
    }

    // A warehouse with a round roof, fuel tanks on cradles and stacked crates.
    static void Depot(ModelKit kit, Vector3 s, Color wall, Color trim, Color roof)
    {
        // Sets both the hall's depth and the round roof's diameter, so the roof meets the walls.
        // With a depth of 10 the hall is 5.5 deep and the roof's radius 2.75. The cylinder's axis
        // lies at wall height, and its lower half is hidden.
        float hallDepth = s.Z * 0.55f;
        kit.Box(new Vector3(s.X * 0.6f, s.Y * 0.5f, hallDepth), new Vector3(-s.X * 0.18f, s.Y * 0.25f, -s.Z * 0.2f), wall)
            .Cylinder(hallDepth * 0.5f, s.X * 0.6f, new Vector3(-s.X * 0.18f, s.Y * 0.5f, -s.Z * 0.2f), roof, new Vector3(0f, 0f, 90f), 10)
            .Box(new Vector3(s.X * 0.22f, s.Y * 0.4f, 0.1f), new Vector3(-s.X * 0.18f, s.Y * 0.2f, -s.Z * 0.2f + hallDepth / 2f), Dark)
            .Box(new Vector3(s.X, 0.15f, s.Z), new Vector3(0f, 0.075f, 0f), Concrete);
        // The tanks are sized by depth alone, so a taller box does not lift them off their
        // cradles: their undersides lie at 0.04 of the depth, slightly sunk into cradles 0.05
        // high. Comparing the trim with EnemyRed is how this method knows the side.
        foreach (float z in new[] { s.Z * 0.15f, s.Z * 0.36f })
            kit.Cylinder(s.Z * 0.1f, s.X * 0.3f, new Vector3(s.X * 0.3f, s.Z * 0.14f, z), trim == EnemyRed ? Metal : Khaki, new Vector3(0f, 0f, 90f), 10)
                .Box(new Vector3(s.X * 0.04f, s.Z * 0.05f, s.Z * 0.16f), new Vector3(s.X * 0.2f, s.Z * 0.025f, z), Dark)
                .Box(new Vector3(s.X * 0.04f, s.Z * 0.05f, s.Z * 0.16f), new Vector3(s.X * 0.4f, s.Z * 0.025f, z), Dark);
        // Two columns by two rows: the remainder picks the column and the whole quotient the row.
        // The last crate, on top at the +x side, takes the trim colour. The lowest centres, at
        // 0.6, rest 0.9 cubes on the 0.15 slab.
        for (int i = 0; i < 4; i++)
            kit.Box(new Vector3(0.9f, 0.9f, 0.9f), new Vector3(-s.X * 0.35f + (i % 2) * 1f, 0.6f + (i / 2) * 0.9f, s.Z * 0.3f), i == 3 ? trim : Wood);
        kit.Box(new Vector3(0.9f, 0.9f, 0.9f), new Vector3(s.X * 0.3f, 0.6f, -s.Z * 0.3f), Wood, new Vector3(0f, 20f, 0f));
    }

    // A block with a big dish turning on a lattice on its roof.
    static void RadarStation(SceneObject root, ModelKit kit, Vector3 s, Color wall, Color trim)
    {
        kit.Box(new Vector3(s.X * 0.8f, s.Y * 0.4f, s.Z * 0.8f), new Vector3(0f, s.Y * 0.2f, 0f), wall)
            .Box(new Vector3(s.X * 0.84f, s.Y * 0.05f, s.Z * 0.84f), new Vector3(0f, s.Y * 0.42f, 0f), trim)
            .Frustum(s.X * 0.2f, s.X * 0.08f, s.Y * 0.3f, new Vector3(0f, s.Y * 0.58f, 0f), Metal, segments: 4)
            .Box(new Vector3(s.X * 0.15f, s.Y * 0.2f, 0.1f), new Vector3(s.X * 0.2f, s.Y * 0.1f, s.Z * 0.4f), Dark);
        // Mounted at 0.72, a little below the frustum's top at 0.73, so no gap shows under the
        // dish.
        TowerModels.Radar(root, new Vector3(0f, s.Y * 0.72f, 0f), s.Y * 0.45f, 5f);
    }

    // A round revetment with missile racks and a radar; the level builder mounts the flak turret on top.
    static void AirDefenceSite(SceneObject root, ModelKit kit, Vector3 s, Color trim)
    {
        // Round parts take the shorter side, so a long footprint still holds them.
        float m = MathF.Min(s.X, s.Z);
        // The trim ring is slightly wider than the wall and centred on its rim. The central
        // frustum runs from about 0.5 to 1.35 times the height, so it rises well above the box.
        kit.Cylinder(m * 0.45f, s.Y * 0.5f, new Vector3(0f, s.Y * 0.25f, 0f), Concrete, segments: 10)
            .Cylinder(m * 0.47f, s.Y * 0.06f, new Vector3(0f, s.Y * 0.5f, 0f), trim, segments: 10)
            .Frustum(m * 0.3f, m * 0.22f, s.Y * 0.85f, new Vector3(0f, s.Y * 0.92f, 0f), DarkGrey, segments: 8);
        // Turning a rack by -30 degrees raises its +z end. The cone starts upright and needs 60
        // degrees to point the same way, so the two angles must change together.
        foreach (float x in new[] { -m * 0.32f, m * 0.32f })
            kit.Box(new Vector3(m * 0.15f, s.Y * 0.15f, m * 0.45f), new Vector3(x, s.Y * 0.62f, 0f), Grey, new Vector3(-30f, 0f, 0f))
                .Cone(m * 0.05f, s.Y * 0.12f, new Vector3(x, s.Y * 0.76f, m * 0.2f), trim, new Vector3(60f, 0f, 0f), 6);
        // At 0.3 along both axes the radar is about 0.42 of the shorter side from the middle,
        // still within the wall's radius of 0.45.
        TowerModels.Radar(root, new Vector3(-m * 0.3f, s.Y * 0.5f, -m * 0.3f), s.Y * 0.22f, 2.4f);
    }

    // Storage tanks, a cracking column with a chimney and pipes between them.
    static void Refinery(SceneObject root, ModelKit kit, Vector3 s, Color wall, Color trim)
    {
        kit.Box(new Vector3(s.X, 0.2f, s.Z), new Vector3(0f, 0.1f, 0f), Concrete);
        // Each lid starts exactly where its tank ends, at half the height plus the 0.2 slab. With
        // radius 0.2 and centres at 0.22 of the depth, the tanks stay 0.04 apart.
        foreach (var (x, z) in new[] { (-s.X * 0.28f, s.Z * 0.22f), (-s.X * 0.28f, -s.Z * 0.22f) })
            kit.Cylinder(s.Z * 0.2f, s.Y * 0.5f, new Vector3(x, s.Y * 0.25f + 0.2f, z), wall, segments: 12)
                .Frustum(s.Z * 0.2f, s.Z * 0.05f, s.Y * 0.1f, new Vector3(x, s.Y * 0.55f + 0.2f, z), trim, segments: 12);
        // The chimney covers 0.7 to 1.0 of the height and stands on the trim-coloured block, which
        // ends at 0.7. The pipe reaches from the tanks' x into the column.
        kit.Cylinder(s.X * 0.08f, s.Y * 0.9f, new Vector3(s.X * 0.2f, s.Y * 0.45f, 0f), Metal, segments: 8)
            .Cylinder(s.X * 0.05f, s.Y * 0.3f, new Vector3(s.X * 0.35f, s.Y * 0.85f, -s.Z * 0.25f), Rust, segments: 6)
            .Box(new Vector3(s.X * 0.2f, s.Y * 0.7f, s.X * 0.1f), new Vector3(s.X * 0.35f, s.Y * 0.35f, -s.Z * 0.25f), trim)
            .Cylinder(0.12f, s.X * 0.5f, new Vector3(-s.X * 0.04f, s.Y * 0.3f, 0f), Dark, new Vector3(0f, 0f, 90f), 6)
            .Box(new Vector3(s.X * 0.25f, s.Y * 0.3f, s.Z * 0.3f), new Vector3(s.X * 0.32f, s.Y * 0.15f, s.Z * 0.3f), wall);
        // Repeats the chimney's x, z and radius, with its top at the full height; change them
        // together or the smoke leaves the mouth.
        ChimneySmoke(root, new Vector3(s.X * 0.35f, s.Y, -s.Z * 0.25f), s.X * 0.05f);
    }

    /// <summary>Grey smoke from a chimney's mouth, a few puffs every 1.2 s.</summary>
    static void ChimneySmoke(SceneObject root, Vector3 mouth, float radius) =>
        PuffingSmoke.Add(root.Transform, "ChimneySmoke", mouth, radius * 8f, puffs: 4, interval: 1.2f,
            new Color(0.38f, 0.38f, 0.38f, 0.85f), new Color(0.7f, 0.7f, 0.7f, 0f));

    // A long hut with a pitched roof, a door, windows and sandbags by the door.
    static void Barracks(ModelKit kit, Vector3 s, Color wall, Color trim)
    {
        // The roof prism is turned 90 degrees about y, so its size is given with depth first and
        // width last. It overhangs the walls on all sides.
        kit.Box(new Vector3(s.X * 0.92f, s.Y * 0.55f, s.Z * 0.8f), new Vector3(0f, s.Y * 0.275f, 0f), wall)
            .Prism(new Vector3(s.Z * 0.9f, s.Y * 0.4f, s.X * 0.98f), new Vector3(0f, s.Y * 0.55f, 0f), trim, new Vector3(0f, 90f, 0f))
            .Box(new Vector3(s.X * 0.12f, s.Y * 0.35f, 0.1f), new Vector3(0f, s.Y * 0.175f, s.Z * 0.4f), Dark);
        // The extra 0.3 pushes each pair outwards from the door. For a width of 10 the centres are
        // at 1.4 and 3.6 on either side, and the inner windows start at 0.9, clear of the door's
        // edge at 0.6.
        for (int i = 0; i < 4; i++)
            kit.Box(new Vector3(s.X * 0.1f, s.Y * 0.12f, 0.08f), new Vector3((i - 1.5f) * s.X * 0.22f + (i < 2 ? -0.3f : 0.3f), s.Y * 0.35f, s.Z * 0.4f), Glass);
        Sandbags(kit, new Vector3(0f, 0f, s.Z * 0.46f), s.X * 0.35f, 0f);
    }

    // The player's home: a low command house behind sandbags, with a flag and an aerial.
    static void Home(ModelKit kit, Vector3 s, Color wall, Color trim, Color roof)
    {
        kit.Box(new Vector3(s.X, 0.2f, s.Z), new Vector3(0f, 0.1f, 0f), Concrete)
            .Box(new Vector3(s.X * 0.75f, s.Y * 0.5f, s.Z * 0.6f), new Vector3(0f, s.Y * 0.25f + 0.2f, -s.Z * 0.05f), wall)
            .Box(new Vector3(s.X * 0.8f, s.Y * 0.08f, s.Z * 0.66f), new Vector3(0f, s.Y * 0.54f + 0.2f, -s.Z * 0.05f), roof)
            .Box(new Vector3(s.X * 0.16f, s.Y * 0.3f, 0.1f), new Vector3(0f, s.Y * 0.15f + 0.2f, s.Z * 0.25f), Dark)
            .Box(new Vector3(s.X * 0.3f, s.Y * 0.25f, s.Z * 0.3f), new Vector3(s.X * 0.2f, s.Y * 0.7f + 0.2f, -s.Z * 0.1f), wall)
            .Cylinder(0.06f, s.Y * 0.6f, new Vector3(-s.X * 0.3f, s.Y * 0.88f, -s.Z * 0.2f), Metal, segments: 5)
            .Box(new Vector3(0.05f, s.Y * 0.15f, s.Y * 0.25f), new Vector3(-s.X * 0.3f, s.Y * 1.1f, -s.Z * 0.2f - s.Y * 0.13f), trim);
        // The two walls each cover 0.05 to 0.45 of the width on their side, leaving a way through
        // in front of the door. Their foot is at 0.2, on the slab.
        Sandbags(kit, new Vector3(-s.X * 0.25f, 0.2f, s.Z * 0.42f), s.X * 0.4f, 0f);
        Sandbags(kit, new Vector3(s.X * 0.25f, 0.2f, s.Z * 0.42f), s.X * 0.4f, 0f);
    }

    // A straight wall of sandbags, two high, centred at its foot.
    static void Sandbags(ModelKit kit, Vector3 foot, float length, float turn)
    {
        // Rounding down keeps bags at least 0.8 long: a length of 3 gives 3 bags of 1. Below 1.6
        // the minimum of 2 applies and the bags shrink, so the upper layer, one bag shorter, still
        // has one.
        int count = Math.Max(2, (int)(length / 0.8f));
        float bag = length / count;
        var rotation = MathX.Euler(0f, turn, 0f);
        for (int layer = 0; layer < 2; layer++)
            for (int i = 0; i < count - layer; i++)
            {
                // Centres each layer on the foot. Three bags lie at -1, 0 and 1 bag lengths and
                // the two above at -0.5 and 0.5, over the joints. Dividing by 2f matters, as
                // whole-number division would lose the half.
                float along = (i - (count - layer - 1) / 2f) * bag;
                var at = foot + Vector3.Transform(new Vector3(along, 0.18f + layer * 0.34f, 0f), rotation);
                // The box gets the same turn as its position, so the bags stay in line with a
                // turned wall. The 0.98 leaves a thin seam between neighbours.
                kit.Box(new Vector3(bag * 0.98f, 0.34f, 0.45f), at, (i + layer) % 2 == 0 ? Canvas : Khaki, new Vector3(0f, turn, 0f));
            }
    }
}
