/*
 * Turns a loaded level's layout into static mesh objects under one scene root. Build drives one
 * instance through a fixed order: the areas to keep free and the road segments are collected
 * first, then the terrain is shaped round them, then the border is laid and decor scattered. Three
 * lists of segments, rectangles and circles are the shared state, read by Clearance for the
 * terrain and by IsFree for the decor. All random choices come from one seeded source, so the
 * order of the draws decides the look of a level. Geometry ends up in Piece, which makes the scene
 * object and its renderer.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Navigation;
using Separ.Engine.Rendering;

namespace Separ.Content.Levels;

/// <summary>
/// The static dressing of a level, made from its layout: roads along the units' paths, the ground around and
/// between the two sides with the border, and rocks, shrubs, trees, dunes, ruins and houses on the free ground of
/// each side in its palette. Everything is marked static so the renderer merges it; a fixed seed makes a level look
/// the same on every run.
/// </summary>
sealed class LevelScenery
{
    /// <summary>
    /// Adding, removing or reordering a single draw shifts every draw after it, so a small edit in
    /// one decor method can rearrange the rest of the level.
    /// </summary>
    const int k_Seed = 1357;
    const float k_RoadWidth = 4.5f;
    /// <summary>
    /// Measured from the road's centre line, not its edge: a small piece of size 1.5 stays 4.5 +
    /// 0.75 = 5.25 from the line, which is 3 beyond the edge at 2.25.
    /// </summary>
    const float k_RoadClearance = 4.5f;
    /// <summary>
    /// Gives the number of attempts, not of pieces: a floor of 70 by 40 gets about 200 tries, and
    /// those that land on occupied ground are dropped.
    /// </summary>
    const float k_DecorPerSquareUnit = 1f / 14f;

    /// <summary>
    /// The shared meshes measure one unit, so the scale handed to Piece is the finished size in
    /// scene units.
    /// </summary>
    static readonly Mesh s_Cube = Primitives.Box(1f);
    static readonly Mesh s_Disc = Primitives.Cylinder(0.5f, 1f, 20);
    static readonly Mesh s_Ball = Primitives.Sphere(0.5f, 10, 6);
    static readonly Mesh s_Cone = Primitives.Cone(0.5f, 1f, 8);
    static readonly Mesh s_Post = Primitives.Cylinder(0.5f, 1f, 6);

    readonly LevelFile _level;
    readonly SceneObject _root = new("Scenery");
    readonly RandomSource _random = new(k_Seed);
    /// <summary>
    /// Centre lines in (x, z), added by Road for every stretch it draws.
    /// </summary>
    readonly List<(Vector2 A, Vector2 B)> _roads = new();
    /// <summary>
    /// Already grown by their margin when added, so the tests need not know what each one protects.
    /// </summary>
    readonly List<(Vector2 Min, Vector2 Max)> _clearRects = new();
    /// <summary>
    /// Starts with the layout's own features; Decor then adds a circle for each piece it places,
    /// which keeps later pieces off it.
    /// </summary>
    readonly List<(Vector2 Centre, float Radius)> _clearCircles = new();
    /// <summary>
    /// Null until Build has made the terrain; Decor relies on it being set.
    /// </summary>
    LevelTerrain? _terrain;

    // Lighter and darker patches of each side's ground colour.
    readonly (Material OwnLight, Material OwnDark, Material EnemyLight, Material EnemyDark) _patches;

    LevelScenery(LevelFile level)
    {
        _level = level;
        // Scales all three channels alike, so the hue stays: a red of 0.84 becomes about 0.865 at
        // 1.03 and 0.798 at 0.95.
        Material Shade(string name, Vector3 ground, float factor) => LevelLook.Solid(name, LevelTerrain.ColorOf(ground * factor));
        var setting = level.Setting;
        _patches = (Shade("LightPatch", setting.OwnGround, 1.03f), Shade("DarkPatch", setting.OwnGround, 0.95f),
            Shade("LightEnemyPatch", setting.EnemyGround, 1.05f), Shade("DarkEnemyPatch", setting.EnemyGround, 0.95f));
    }

    /// <summary>Dresses the level; the navigation grid must be current, since the roads follow its paths.</summary>
    public static void Build(LevelFile level)
    {
        var scenery = new LevelScenery(level);
        scenery.KeepClear();
        scenery.Roads();
        // The terrain calls Clearance from parallel loops while it makes its meshes, so both the
        // clear areas and the roads must be complete by now, and the lists must not change during
        // the call.
        scenery._terrain = LevelTerrain.Build(level, scenery.Clearance);
        scenery.Surroundings();
        // The sides share one random source, so a change to the decor of an earlier side also
        // alters the later one.
        foreach (var side in Enum.GetValues<MapSide>())
            scenery.Decor(side);
    }

    /// <summary>
    /// World z lands in the Y of the vector, so a Y on any flat point in this class means z, not
    /// height.
    /// </summary>
    static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    /// <summary>What decor must leave free: placement grids, bases, nodes, the help force, obstacles and water, with room to walk round.</summary>
    void KeepClear()
    {
        foreach (var grid in _level.PlacementGrids)
            for (int x = 0; x < grid.Columns; x++)
                for (int y = 0; y < grid.Rows; y++)
                    _clearCircles.Add((Flat(grid.CellCentre(x, y)), grid.GridSize + 1f));
        // Three quarters of the longer side covers the corners at any rotation, as half the
        // diagonal of a square is about 0.71 of its side. A base of 8 by 6 gets 8 * 0.75 + 3 = 9.
        foreach (BuildingLayout building in _level.EnemyBases.Concat<BuildingLayout>(_level.PlayerBases))
            _clearCircles.Add((Flat(building.Position), MathF.Max(building.Size.X, building.Size.Z) * 0.75f + 3f));
        foreach (var node in _level.Nodes)
            _clearCircles.Add((Flat(node.Position), node.Radius + 2f));
        // The home base takes its position from the node it names; if no node has that id, no
        // circle is added.
        if (_level.HomeBase is { } home && _level.Nodes.Find(n => n.Id == home.Node) is { } homeNode)
            _clearCircles.Add((Flat(homeNode.Position), MathF.Max(home.Size.X, home.Size.Z) * 0.75f + 3f));
        if (_level.HelpForce is { } help)
            _clearCircles.Add((Flat(help.Position), 4f));
        foreach (var obstacle in _level.Obstacles)
        {
            var footprint = obstacle.Footprint;
            _clearRects.Add((new Vector2(footprint.X - 1.5f, footprint.Z - 1.5f), new Vector2(footprint.MaxX + 1.5f, footprint.MaxZ + 1.5f)));
        }
        // The margin of 2 also covers the band of wet sand, 1.6 wide, that LevelTerrain lays round
        // the water.
        foreach (var water in _level.Water)
            _clearRects.Add((new Vector2(water.Rect.X - 2f, water.Rect.Z - 2f), new Vector2(water.Rect.MaxX + 2f, water.Rect.MaxZ + 2f)));
    }

    /// <summary>The level's own roads, and a road along the ground path between every node and the nodes that may follow it.</summary>
    void Roads()
    {
        // Starting at the second point means a road with fewer than two points draws nothing.
        foreach (var road in _level.Roads)
            for (int i = 1; i < road.Points.Count; i++)
                Road(road.Points[i - 1], road.Points[i], road.Side);
        var grid = NavigationGrid.Current;
        // Node ids must be unique, or ToDictionary throws.
        var nodes = _level.Nodes.ToDictionary(n => n.Id);
        var airNodes = new HashSet<string>(_level.AirRaid?.FlightPath ?? new List<string>());
        foreach (var node in _level.Nodes)
        {
            // Skips roads leaving a node on the flight path, though a ground node linked to such a
            // node still gets a road to it.
            if (airNodes.Contains(node.Id) || node.Selector is not { } selector)
                continue;
            // A link to an id that no node has throws here.
            foreach (var next in selector.LinkedNodes.Select(id => nodes[id]))
            {
                var corners = grid?.CalculatePath(node.Position, next.Position).Corners;
                // Without a grid, or with a path of fewer than two corners, the road runs straight
                // from node to node.
                var points = corners is { Count: >= 2 } ? corners.Select(Flat).ToList() : new List<Vector2> { Flat(node.Position), Flat(next.Position) };
                for (int i = 1; i < points.Count; i++)
                    Road(points[i - 1], points[i], node.Side);
            }
        }
    }

    void Road(Vector2 from, Vector2 to, MapSide side)
    {
        _roads.Add((from, to));
        var material = side == MapSide.Opponent ? LevelLook.Road : LevelLook.Asphalt;
        var middle = (from + to) / 2f;
        float length = Vector2.Distance(from, to);
        // Degrees from +Z towards +X, matching the slab, whose length lies along its local z: a
        // road towards +X gives 90, one from (0, 0) to (5, 5) gives 45.
        float heading = MathF.Atan2(to.X - from.X, to.Y - from.Y) * 180f / MathF.PI;
        // Centred at 0.02 and 0.04 thick, the slab rests on the floor plane with its top at 0.04.
        Piece(s_Cube, material, new Vector3(middle.X, 0.02f, middle.Y), new Vector3(0f, heading, 0f), new Vector3(k_RoadWidth, 0.04f, length));
        // Round joints where the road turns.
        Piece(s_Disc, material, new Vector3(to.X, 0.02f, to.Y), Vector3.Zero, new Vector3(k_RoadWidth, 0.04f, k_RoadWidth));
        // Tyre tracks on the own dirt roads, lane lines on the enemy's asphalt.
        var across = Vector2.Normalize(new Vector2(to.Y - from.Y, from.X - to.X)) * (k_RoadWidth * 0.22f);
        // The offset is at right angles to the road, 4.5 * 0.22 = 0.99 to each side. The strips
        // reach up to 0.055, just above the road's top, so they show.
        foreach (var offset in new[] { across, -across })
            Piece(s_Cube, side == MapSide.Opponent ? LevelLook.Track : LevelLook.Concrete, new Vector3(middle.X + offset.X, 0.045f, middle.Y + offset.Y), new Vector3(0f, heading, 0f),
                new Vector3(0.35f, 0.02f, length));
    }

    /// <summary>Desert around the sides, scorched no-man's-land between them, a fence on the own edge and a barrier on the enemy's.</summary>
    void Surroundings()
    {
        // MapSide.Opponent is the player's own side throughout this class, despite its name.
        var own = _level.Sides.Opponent.Floor;
        var enemy = _level.Sides.Enemy.Floor;
        var centre = (own.Center + enemy.Center) / 2f;
        // At -0.05 the plane covers the terrain's flat land at -0.15, yet stays under the strip at
        // -0.03 and the floors.
        Piece(Primitives.Plane(1600f, 1600f), LevelLook.Solid("Outer", LevelTerrain.ColorOf(_level.Setting.Land)), new Vector3(centre.X, -0.05f, centre.Y), Vector3.Zero, Vector3.One);

        // The sides lie next to each other along x or along z; the strip between them is the divide.
        bool alongX = MathF.Abs(enemy.Center.X - own.Center.X) >= MathF.Abs(enemy.Center.Y - own.Center.Y);
        // These become the two edges that face each other. With the own floor over x 0 to 40 and
        // the enemy's over 50 to 90 they are 40 and 50, so the strip is centred on 45 and 10 wide.
        float ownEdge, enemyEdge;
        if (alongX)
        {
            ownEdge = enemy.Center.X > own.Center.X ? own.MaxX : own.X;
            enemyEdge = enemy.Center.X > own.Center.X ? enemy.X : enemy.MaxX;
        }
        else
        {
            ownEdge = enemy.Center.Y > own.Center.Y ? own.MaxZ : own.Z;
            enemyEdge = enemy.Center.Y > own.Center.Y ? enemy.Z : enemy.MaxZ;
        }
        float spanMin = alongX ? MathF.Min(own.Z, enemy.Z) : MathF.Min(own.X, enemy.X);
        float spanMax = alongX ? MathF.Max(own.MaxZ, enemy.MaxZ) : MathF.Max(own.MaxX, enemy.MaxX);
        // Lets the code below be written once for both layouts: across runs from side to side,
        // along follows the border.
        Vector3 At(float across, float along, float y) => alongX ? new(across, y, along) : new(along, y, across);
        float middle = (ownEdge + enemyEdge) / 2f, gap = MathF.Abs(enemyEdge - ownEdge);
        // The extra 40 carries the strip 20 past each end of the border.
        var stripSize = alongX ? new Vector3(gap, 1f, spanMax - spanMin + 40f) : new Vector3(spanMax - spanMin + 40f, 1f, gap);
        Piece(Primitives.Plane(1f, 1f), LevelLook.NoMansLand, At(middle, (spanMin + spanMax) / 2f, -0.03f), Vector3.Zero, stripSize);

        // The barrier blocks and rails are long in z, so they need a quarter turn when the border
        // runs along x.
        float turn = alongX ? 0f : 90f;
        for (float along = spanMin; along <= spanMax; along += 3f)
        {
            Piece(s_Post, LevelLook.Dark, At(ownEdge, along, 0.9f), Vector3.Zero, new Vector3(0.15f, 1.8f, 0.15f));
            // Blocks 2.7 long at steps of 3 leave gaps of 0.3, and the half step sets them midway
            // between the posts' positions.
            Piece(s_Cube, LevelLook.Concrete, At(enemyEdge, along + 1.5f, 0.6f), new Vector3(0f, turn, 0f), new Vector3(1f, 1.2f, 2.7f));
            // Slightly larger than the block in width and length, so the red band stands out from
            // the concrete instead of sharing its faces.
            Piece(s_Cube, LevelLook.EnemyRed, At(enemyEdge, along + 1.5f, 0.9f), new Vector3(0f, turn, 0f), new Vector3(1.05f, 0.25f, 2.75f));
        }
        foreach (float height in new[] { 0.7f, 1.5f })
            Piece(s_Cube, LevelLook.Dark, At(ownEdge, (spanMin + spanMax) / 2f, height), new Vector3(0f, turn, 0f),
                new Vector3(0.05f, 0.05f, spanMax - spanMin));
    }

    /// <summary>Decor scattered over the free ground of a side, heavier towards the floor's edges.</summary>
    void Decor(MapSide side)
    {
        var floor = _level.Sides[side].Floor;
        bool own = side == MapSide.Opponent;
        int count = (int)(floor.Width * floor.Depth * k_DecorPerSquareUnit);
        // Patches of lighter and darker ground break up the plain floor.
        for (int i = 0; i < count / 8; i++)
        {
            // Each patch a little higher than the last, so overlapping ones never fight over the depth.
            var patch = new Vector3(_random.Range(floor.X + 4f, floor.MaxX - 4f), 0.004f + i * 0.0008f, _random.Range(floor.Z + 4f, floor.MaxZ - 4f));
            var material = _random.Value < 0.5f ? (own ? _patches.OwnLight : _patches.EnemyLight) : (own ? _patches.OwnDark : _patches.EnemyDark);
            // The disc is 0.0005 thick, less than the 0.0008 step between patches, so neighbours
            // in height do not touch.
            Piece(s_Disc, material, patch, new Vector3(0f, _random.Range(0f, 180f), 0f), new Vector3(_random.Range(4f, 10f), 0.0005f, _random.Range(3f, 7f)));
        }
        int houses = 0;
        for (int i = 0; i < count; i++)
        {
            var point = new Vector2(_random.Range(floor.X + 1f, floor.MaxX - 1f), _random.Range(floor.Z + 1f, floor.MaxZ - 1f));
            // Distance to the nearest floor edge: on a floor of 40 by 30, a point 20 in and 5 up
            // gives 5. Beyond 12 one more random number is drawn, and about 45 in 100 tries are
            // dropped.
            float edge = MathF.Min(MathF.Min(point.X - floor.X, floor.MaxX - point.X), MathF.Min(point.Y - floor.Z, floor.MaxZ - point.Y));
            // Fewer pieces in the middle of the side, where the fighting is.
            if (edge > 12f && _random.Value < 0.45f)
                continue;
            float roll = _random.Value;
            // A roll below 0.08 is a house, below 0.2 a large piece, otherwise a small one. After
            // six houses on a side, a roll of 0.05 gives a large piece instead.
            float size = houses < 6 && roll < 0.08f ? 4.5f : roll < 0.2f ? 3f : 1.5f;
            if (!IsFree(point, size))
                continue;
            var position = new Vector3(point.X, _terrain!.HeightAt(point), point.Y);
            float turn = _random.Range(0f, 360f);
            if (size > 4f)
            {
                House(position, turn, own);
                houses++;
            }
            else if (size > 2f)
                Large(position, turn, own);
            else
                Small(position, turn, own);
            // Keeps later pieces away: two small ones end up at least 1.5 + 0.75 = 2.25 apart.
            _clearCircles.Add((point, size));
        }
    }

    /// <summary>How far a point lies from the roads and from everything <see cref="KeepClear"/> keeps free; 0 or less on them.</summary>
    float Clearance(Vector2 point)
    {
        float clear = float.MaxValue;
        // Takes off half the road width and one unit more, 3.25 in all, so a point 5 from the
        // centre line has a clearance of 1.75.
        foreach (var (a, b) in _roads)
            clear = MathF.Min(clear, DistanceToSegment(point, a, b) - k_RoadWidth / 2f - 1f);
        foreach (var (centre, radius) in _clearCircles)
            clear = MathF.Min(clear, Vector2.Distance(point, centre) - radius);
        // Per axis, this is how far the point lies outside the rectangle, or zero within it. For a
        // rectangle from (0, 0) to (4, 4), the point (7, 8) gives (3, 4), a distance of 5. The
        // 0.01 makes points inside come out below zero.
        foreach (var (min, max) in _clearRects)
            clear = MathF.Min(clear, Vector2.Max(Vector2.Max(min - point, point - max), Vector2.Zero).Length() - 0.01f);
        return clear;
    }

    /// <summary>
    /// Tells whether a piece of this size may stand at the point. Roads and circles are widened by
    /// half the size, rectangles by all of it, so large pieces keep further off water and
    /// obstacles.
    /// </summary>
    bool IsFree(Vector2 point, float radius)
    {
        foreach (var (a, b) in _roads)
            if (DistanceToSegment(point, a, b) < k_RoadClearance + radius * 0.5f)
                return false;
        foreach (var (centre, clear) in _clearCircles)
            if (Vector2.Distance(point, centre) < clear + radius * 0.5f)
                return false;
        foreach (var (min, max) in _clearRects)
            if (point.X > min.X - radius && point.X < max.X + radius && point.Y > min.Y - radius && point.Y < max.Y + radius)
                return false;
        return true;
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The nearest point is the projection onto the line, clamped to the ends. From (0, 0) to
        // (10, 0), the point (13, 4) projects to 1.3, is held at 1 and lies 5 away. A segment
        // without length counts as its start point.
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    void House(Vector3 position, float turn, bool own)
    {
        var size = new Vector3(_random.Range(3.5f, 5.5f), _random.Range(2.2f, 3.4f), _random.Range(3f, 4.5f));
        var euler = new Vector3(0f, turn, 0f);
        var rotation = MathX.Euler(euler);
        Piece(s_Cube, own ? LevelLook.Sand : LevelLook.Grey, position + new Vector3(0f, size.Y / 2f, 0f), euler, size);
        Piece(s_Cube, own ? LevelLook.Olive : LevelLook.EnemyRed, position + new Vector3(0f, size.Y + 0.1f, 0f), euler,
            new Vector3(size.X + 0.3f, 0.2f, size.Z + 0.3f));
        // The door's offset is set in the house's own axes and then rotated, so it stays on the
        // front wall at any turn; it stands out 0.045 to be seen.
        Piece(s_Cube, LevelLook.Dark, position + Vector3.Transform(new Vector3(0f, 0.8f, size.Z / 2f + 0.02f), rotation), euler,
            new Vector3(0.9f, 1.6f, 0.05f));
    }

    void Large(Vector3 position, float turn, bool own)
    {
        var euler = new Vector3(0f, turn, 0f);
        // For the own side this gives 40% dunes, 30% walls and 30% boulders; the enemy has no
        // dunes, so its walls take 70%.
        float pick = _random.Value;
        if (own && pick < 0.4f)
        {
            // A dune: a long low mound of sand.
            Piece(s_Ball, LevelLook.Dune, position, euler, new Vector3(_random.Range(5f, 8f), _random.Range(1.2f, 2f), _random.Range(3f, 4.5f)));
        }
        else if (pick < 0.7f)
        {
            // A ruined wall.
            float length = _random.Range(3f, 5f);
            Piece(s_Cube, own ? LevelLook.Sand : LevelLook.Concrete, position + new Vector3(0f, 0.6f, 0f), euler, new Vector3(length, 1.2f, 0.5f));
            // A remnant on top of the wall, sunk 0.05 into it. For a length of 4 it spans 0.5 to
            // 1.9 along the wall, short of the end at 2.
            Piece(s_Cube, own ? LevelLook.Sand : LevelLook.Concrete, position + Vector3.Transform(new Vector3(length * 0.3f, 1.4f, 0f), MathX.Euler(euler)),
                euler, new Vector3(length * 0.35f, 0.5f, 0.5f));
        }
        else
        {
            // A boulder pile.
            for (int i = 0; i < 3; i++)
            {
                var offset = new Vector3(_random.Range(-1.2f, 1.2f), 0f, _random.Range(-1.2f, 1.2f));
                float s = _random.Range(0.9f, 1.8f);
                // Half of the 0.7 height lifts the box to rest on the ground; the tilt then dips a
                // corner into it.
                Piece(s_Cube, own ? LevelLook.Rock : LevelLook.EnemyRock, position + offset + new Vector3(0f, s * 0.35f, 0f),
                    new Vector3(_random.Range(-15f, 15f), _random.Range(0f, 360f), _random.Range(-15f, 15f)), new Vector3(s, s * 0.7f, s * 0.9f));
            }
        }
    }

    void Small(Vector3 position, float turn, bool own)
    {
        // 35% trees, 35% shrubs or barrels and 30% single rocks, on both sides.
        float pick = _random.Value;
        if (pick < 0.35f)
        {
            // A tree: trunk and crown; the enemy's are dead and bare.
            float height = _random.Range(2f, 3.4f);
            Piece(s_Post, LevelLook.Trunk, position + new Vector3(0f, height / 2f, 0f), Vector3.Zero, new Vector3(0.25f, height, 0.25f));
            if (own)
                Piece(s_Cone, LevelLook.Leaves, position + new Vector3(0f, height + 0.7f, 0f), Vector3.Zero, new Vector3(1.8f, 2.2f, 1.8f));
            else
                Piece(s_Post, LevelLook.Trunk, position + new Vector3(0.4f, height * 0.75f, 0f), new Vector3(0f, 0f, 40f), new Vector3(0.12f, 1.2f, 0.12f));
        }
        else if (pick < 0.7f)
        {
            // A shrub, or for the enemy a barrel.
            if (own)
                Piece(s_Ball, LevelLook.Shrub, position + new Vector3(0f, 0.3f, 0f), new Vector3(0f, turn, 0f), new Vector3(1.3f, 0.8f, 1.1f));
            else
                Piece(s_Disc, LevelLook.EnemyRed, position + new Vector3(0f, 0.5f, 0f), Vector3.Zero, new Vector3(0.7f, 1f, 0.7f));
        }
        else
        {
            float s = _random.Range(0.6f, 1.2f);
            Piece(s_Cube, own ? LevelLook.Rock : LevelLook.EnemyRock, position + new Vector3(0f, s * 0.3f, 0f),
                new Vector3(_random.Range(-20f, 20f), turn, _random.Range(-20f, 20f)), new Vector3(s, s * 0.6f, s * 0.8f));
        }
    }

    /// <summary>
    /// Boxes are placed by their middle, so callers raise them by half their height. Mesh and
    /// material are shared between pieces, so changing either one changes every piece that uses it.
    /// </summary>
    void Piece(Mesh mesh, Material material, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var piece = new SceneObject(mesh.Name, _root.Transform);
        piece.Transform.Position = position;
        piece.Transform.EulerAngles = euler;
        piece.Transform.LocalScale = scale;
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.IsStatic = true;
        });
    }
}
