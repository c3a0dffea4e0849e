using System.Numerics;
using Separ.Content.Models;
using Separ.Engine;
using Separ.Engine.Rendering;

namespace Separ.Content.Levels;

/// <summary>
/// The land of a level, shaped by its <see cref="LevelSetting"/>. On the floors it keeps below the ground wherever the
/// level needs room (grids, bases, roads, nodes, obstacles: the scenery's clearance) and rises into mounds and ridges on
/// the free ground between; beyond the floors it rises into hills, ridged mountains or dunes, or falls into the sea on
/// a coast. Flat-shaded triangles coloured by height and slope (ground, rock, snow), merged as static geometry in
/// strips small enough to upload; a fixed seed makes every run of a level the same land.
/// </summary>
sealed class LevelTerrain
{
    const int k_Seed = 7919;
    const float k_HalfExtent = 420f;
    const float k_Cell = 12f;
    const int k_RowsPerStrip = 10;
    // Land keeps below the floors up to this far from them, then rises over the ramp.
    const float k_FlatMargin = 6f;
    const float k_Ramp = 45f;
    const float k_BelowFloor = -0.15f;
    const float k_SeaLevel = -0.6f;
    const float k_SeaBed = -6f;
    // Water on the floors, and the wet sand round it, a little over the floor plane.
    const float k_WaterLevel = 0.06f;
    const float k_ShoreLevel = 0.03f;
    const float k_ShoreWidth = 1.6f;
    // On the floors: finer cells, and mounds that start this far from what needs room and grow over the ramp.
    const float k_FloorCell = 2f;
    const float k_FloorGap = 1.5f;
    const float k_FloorRamp = 12f;

    readonly Shape _shape;

    LevelTerrain(Shape shape) => _shape = shape;

    /// <summary>
    /// Builds the land (and the sea of a coast) of <paramref name="level"/>; <paramref name="clearance"/> gives a
    /// floor point's distance from the nearest thing that needs flat ground (0 or less on it).
    /// </summary>
    public static LevelTerrain Build(LevelFile level, Func<Vector2, float> clearance)
    {
        var shape = new Shape(level, clearance);
        var root = new SceneObject("Terrain");
        int cells = (int)(k_HalfExtent * 2f / k_Cell);
        var corner = shape.Centre - new Vector2(k_HalfExtent);
        var strips = new List<Strip>();
        for (int row = 0; row < cells; row += k_RowsPerStrip)
            strips.Add(new Strip(corner, k_Cell, row, Math.Min(row + k_RowsPerStrip, cells), cells));
        foreach (var floor in shape.Floors)
        {
            int columns = (int)MathF.Ceiling(floor.Width / k_FloorCell), rows = (int)MathF.Ceiling(floor.Depth / k_FloorCell);
            for (int row = 0; row < rows; row += k_RowsPerStrip * 2)
                strips.Add(new Strip(new Vector2(floor.X, floor.Z), k_FloorCell, row, Math.Min(row + k_RowsPerStrip * 2, rows), columns));
        }
        // The strips do not depend on one another, so their meshes are made side by side; their objects in order.
        var meshes = new Mesh?[strips.Count];
        Parallel.For(0, strips.Count, i => meshes[i] = StripMesh(shape, strips[i]));
        foreach (var mesh in meshes)
            if (mesh is not null)
                Piece(root, "Land", mesh, Palette.Painted, Vector3.Zero);
        if (level.Setting.Terrain == TerrainKind.Coast)
            Piece(root, "Sea", Primitives.Plane(k_HalfExtent * 4f, k_HalfExtent * 4f), Palette.Solid("Sea", ColorOf(level.Setting.Sea)),
                new Vector3(shape.Centre.X, k_SeaLevel, shape.Centre.Y));
        Water(root, level);
        return new LevelTerrain(shape);
    }

    // The water of the floors (a harbour, the sea along an edge) just over the ground, and a band of wet sand round it
    // where it meets the land; both stop at the floor's edges, where a coast's sea goes on.
    static void Water(SceneObject root, LevelFile level)
    {
        var sea = Palette.Solid("Water", ColorOf(level.Setting.Sea));
        foreach (var water in level.Water)
        {
            var floor = level.Sides[water.Side].Floor;
            var ground = water.Side == MapSide.Opponent ? level.Setting.OwnGround : level.Setting.EnemyGround;
            var shore = Within(Grown(water.Rect, k_ShoreWidth), floor);
            FlatPiece(root, "Shore", shore, k_ShoreLevel, Palette.Solid("Shore", ColorOf(Vector3.Lerp(ground, level.Setting.Sea, 0.25f) * 0.85f)));
            FlatPiece(root, "Water", water.Rect, k_WaterLevel, sea);
        }
    }

    static void FlatPiece(SceneObject root, string name, FloorRect rect, float height, Material material) =>
        Piece(root, name, Primitives.Plane(rect.Width, rect.Depth), material, new Vector3(rect.Center.X, height, rect.Center.Y));

    static FloorRect Grown(FloorRect rect, float by) =>
        new() { X = rect.X - by, Z = rect.Z - by, Width = rect.Width + 2f * by, Depth = rect.Depth + 2f * by };

    static FloorRect Within(FloorRect rect, FloorRect bounds)
    {
        float x = MathF.Max(rect.X, bounds.X), z = MathF.Max(rect.Z, bounds.Z);
        return new() { X = x, Z = z, Width = MathF.Min(rect.MaxX, bounds.MaxX) - x, Depth = MathF.Min(rect.MaxZ, bounds.MaxZ) - z };
    }

    /// <summary>The land's height at a point (x, z): what scenery standing there stands on.</summary>
    public float HeightAt(Vector2 point) => MathF.Max(_shape.Height(point), 0f);

    // Rows of land cells from firstRow up to endRow, each of the given number of columns, from a corner.
    readonly record struct Strip(Vector2 Corner, float Cell, int FirstRow, int EndRow, int Columns);

    static Mesh? StripMesh(Shape shape, Strip strip)
    {
        // Each corner is shared by up to four cells, so the land's height is found once per corner.
        int width = strip.Columns + 1;
        var corners = new Vector3[(strip.EndRow - strip.FirstRow + 1) * width];
        for (int row = strip.FirstRow; row <= strip.EndRow; row++)
            for (int column = 0; column <= strip.Columns; column++)
            {
                var at = strip.Corner + new Vector2(column * strip.Cell, row * strip.Cell);
                corners[(row - strip.FirstRow) * width + column] = new Vector3(at.X, shape.Height(at), at.Y);
            }
        var builder = new MeshBuilder();
        for (int row = strip.FirstRow; row < strip.EndRow; row++)
            for (int column = 0; column < strip.Columns; column++)
            {
                int near = (row - strip.FirstRow) * width + column, far = near + width;
                Vector3 p0 = corners[near], p1 = corners[near + 1], p2 = corners[far + 1], p3 = corners[far];
                // Flat land lies under the floors and the outer plane, where it would only be drawn over.
                if (p0.Y <= k_BelowFloor && p1.Y <= k_BelowFloor && p2.Y <= k_BelowFloor && p3.Y <= k_BelowFloor)
                    continue;
                // Alternate the diagonal so the facets do not all lean one way.
                bool flip = ((row + column) & 1) == 0;
                Triangle(builder, shape, p0, flip ? p1 : p2, flip ? p2 : p3);
                Triangle(builder, shape, p0, flip ? p2 : p1, flip ? p3 : p2);
            }
        return builder.VertexCount > 0 ? builder.ToMesh("Terrain " + strip.FirstRow) : null;
    }

    static void Triangle(MeshBuilder builder, Shape shape, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (normal.Y < 0f)
            normal = -normal;
        var color = shape.ColorAt((a + b + c) / 3f, normal);
        builder.AddTriangle(builder.AddVertex(a, normal, color), builder.AddVertex(b, normal, color), builder.AddVertex(c, normal, color));
    }

    static void Piece(SceneObject root, string name, Mesh mesh, Material material, Vector3 position)
    {
        var piece = new SceneObject(name, root.Transform);
        piece.Transform.Position = position;
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.IsStatic = true;
        });
    }

    /// <summary>A colour of the level file, [r, g, b].</summary>
    public static Color ColorOf(Vector3 rgb) => new(rgb.X, rgb.Y, rgb.Z);

    /// <summary>The level's land as a height and colour field.</summary>
    sealed class Shape
    {
        readonly Vector2 _flatMin, _flatMax;
        readonly float[] _lattice = new float[256];
        readonly Func<Vector2, float> _clearance;

        public Shape(LevelFile level, Func<Vector2, float> clearance)
        {
            Setting = level.Setting;
            _clearance = clearance;
            var own = level.Sides.Opponent.Floor;
            var enemy = level.Sides.Enemy.Floor;
            Floors = new[] { own, enemy };
            _flatMin = new Vector2(MathF.Min(own.X, enemy.X), MathF.Min(own.Z, enemy.Z)) - new Vector2(k_FlatMargin);
            _flatMax = new Vector2(MathF.Max(own.MaxX, enemy.MaxX), MathF.Max(own.MaxZ, enemy.MaxZ)) + new Vector2(k_FlatMargin);
            Centre = (_flatMin + _flatMax) / 2f;
            var random = new RandomSource(k_Seed);
            for (int i = 0; i < _lattice.Length; i++)
                _lattice[i] = random.Value;
        }

        public LevelSetting Setting { get; }
        public Vector2 Centre { get; }
        public FloorRect[] Floors { get; }

        static bool Inside(FloorRect floor, Vector3 p) => p.X >= floor.X && p.X <= floor.MaxX && p.Z >= floor.Z && p.Z <= floor.MaxZ;

        public float Height(Vector2 p)
        {
            foreach (var floor in Floors)
                if (Inside(floor, new Vector3(p.X, 0f, p.Y)))
                    return FloorHeight(p);
            var outside = Vector2.Max(Vector2.Max(_flatMin - p, p - _flatMax), Vector2.Zero);
            float distance = outside.Length();
            if (distance <= 0f)
                return k_BelowFloor;
            float ramp = SmoothStep(distance / k_Ramp);
            float relief = Setting.Relief;
            float land = Setting.Terrain switch
            {
                TerrainKind.Flat => 0f,
                TerrainKind.Mountains => relief * ramp * MathF.Pow(1f - MathF.Abs(2f * Noise(p / 70f) - 1f), 1.6f) + relief * 0.25f * ramp * Noise(p / 25f),
                TerrainKind.Dunes => relief * ramp * (0.55f + 0.45f * MathF.Sin((p.X * 0.8f + p.Y * 0.6f) / 16f + Noise(p / 60f) * 4f)),
                _ => relief * ramp * (0.25f + 0.75f * Noise(p / 55f)),
            };
            if (Setting.Terrain == TerrainKind.Coast)
            {
                var sea = Vector2.Normalize(Setting.SeaDirection);
                // How far past the flat area the point lies towards the sea.
                float shore = Vector2.Dot(p - Centre, sea) - MathF.Abs(Vector2.Dot((_flatMax - _flatMin) / 2f, new Vector2(MathF.Abs(sea.X), MathF.Abs(sea.Y))));
                float wet = SmoothStep((shore - 4f) / 30f);
                land = MathX.Lerp(land * SmoothStep(1f - shore / 20f), k_SeaBed, wet);
            }
            return MathF.Max(land, k_BelowFloor);
        }

        // Mounds on the free ground of a floor, lower than the land beyond: a tenth to a fifth of the relief.
        float FloorHeight(Vector2 p)
        {
            float room = SmoothStep((_clearance(p) - k_FloorGap) / k_FloorRamp);
            if (room <= 0f)
                return k_BelowFloor;
            float scale = Setting.Terrain switch
            {
                TerrainKind.Flat => 0f,
                TerrainKind.Mountains => 0.1f,
                TerrainKind.Dunes => 0.3f,
                _ => 0.22f,
            };
            float mound = Setting.Relief * scale * room * (Noise(p / 12f) * 1.4f - 0.35f);
            return mound > 0.05f ? mound : k_BelowFloor;
        }

        public Color ColorAt(Vector3 centre, Vector3 normal)
        {
            float height = Setting.Relief > 0f ? centre.Y / Setting.Relief : 0f;
            // On a floor the mounds are of that side's ground.
            var rgb = Inside(Floors[0], centre) ? Setting.OwnGround : Inside(Floors[1], centre) ? Setting.EnemyGround : Setting.Land;
            float rock = MathX.Clamp01((0.88f - normal.Y) * 3f) * (Setting.Terrain == TerrainKind.Dunes ? 0.3f : 1f);
            rgb = Vector3.Lerp(rgb, Setting.Rock, MathF.Max(rock, MathX.Clamp01((height - 0.45f) * 3f) * 0.6f));
            if (Setting.Terrain == TerrainKind.Mountains)
                rgb = Vector3.Lerp(rgb, Setting.Snow, MathX.Clamp01((height - 0.68f) * 6f) * MathX.Clamp01(normal.Y * 1.6f - 0.4f));
            if (centre.Y < k_SeaLevel + 0.4f && Setting.Terrain == TerrainKind.Coast)
                rgb = Vector3.Lerp(rgb, Setting.Sea * 0.7f, 0.5f);
            // A little grain per facet keeps large slopes from looking painted flat.
            float grain = 0.94f + 0.08f * Noise(new Vector2(centre.X, centre.Z) * 0.37f);
            return ColorOf(rgb * grain);
        }

        static float SmoothStep(float t)
        {
            t = MathX.Clamp01(t);
            return t * t * (3f - 2f * t);
        }

        // Value noise in two octaves, from 0 to 1.
        float Noise(Vector2 p) => (Lattice(p) * 2f + Lattice(p * 2.03f + new Vector2(17.3f, 5.1f))) / 3f;

        float Lattice(Vector2 p)
        {
            int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y);
            float fx = SmoothStep(p.X - x), fy = SmoothStep(p.Y - y);
            float At(int i, int j) => _lattice[(((i * 73856093) ^ (j * 19349663)) & 0x7fffffff) % _lattice.Length];
            return MathX.Lerp(MathX.Lerp(At(x, y), At(x + 1, y), fx), MathX.Lerp(At(x, y + 1), At(x + 1, y + 1), fx), fy);
        }
    }
}
