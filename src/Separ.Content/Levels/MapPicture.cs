using System.Numerics;
using Separ.Engine;
using TowerDefense.UI.HUD;

namespace Separ.Content.Levels;

/// <summary>
/// Draws the map overview of a level from its data, seen from straight above: both sides' floors, their
/// obstacles, placement grids and spots, prebuilt towers, bases, the level's roads and the ground units' roads, with
/// each side's region framed in its
/// colour (<see cref="SignalColours"/>: the own side green, the enemy's red, or blue and orange for the colour-blind). Plain pixel code, so it needs no drawing library.
/// </summary>
public sealed class MapPicture
{
    public static Color OwnRegion => SignalColours.own;
    public static Color EnemyRegion => SignalColours.enemy;
    static readonly Color s_Ground = new(1f, 1f, 1f, 0.12f);
    static readonly Color s_Chart = new(1f, 1f, 1f, 0.05f);
    static readonly Color s_Cell = new(0.36f, 0.40f, 0.20f, 0.35f);
    static readonly Color s_CellEdge = new(0.27f, 0.31f, 0.14f, 0.9f);
    // Buildings in a darker shade of their side's colour, so the marks read in either palette.
    static Color OwnBaseMark => Color.Lerp(SignalColours.own, Color.Black, 0.5f);
    static Color EnemyBaseMark => Color.Lerp(SignalColours.enemy, Color.Black, 0.2f);
    static Color AirDefenceMark => Color.Lerp(SignalColours.enemy, Color.Black, 0.7f);
    public static readonly Color Road = new(0.35f, 0.28f, 0.20f, 0.8f);
    public static readonly Color Asphalt = new(0.30f, 0.31f, 0.33f, 0.85f);
    public static Color OwnTower => Color.Lerp(SignalColours.own, Color.Black, 0.65f);
    const float k_RoadWidth = 2.4f;
    // A prebuilt tower's mark: about a site's footprint, so it reads at the map's scale.
    public const float TowerMark = 2.6f;
    const float k_ChartSpacing = 20f;
    const float k_RegionEdge = 1.6f;

    readonly int _width;
    readonly int _height;
    readonly Color[] _pixels;
    readonly FloorRect _world;
    readonly float _unitsPerPixel;
    readonly MapColours _colours;

    MapPicture(FloorRect world, int width, MapColours colours)
    {
        _world = world;
        _colours = colours;
        _width = width;
        _height = Height(world, width);
        _pixels = new Color[width * _height];
        _unitsPerPixel = world.Width / width;
    }

    /// <summary>
    /// The picture of <paramref name="world"/> (a floor rectangle around both sides), <paramref name="width"/> pixels
    /// wide, in the level's own colours; its height keeps the rectangle's proportions and its top row is the
    /// rectangle's far (+z) edge. It is painted when it is first drawn or asked for (<see cref="Texture.PaintNow"/>).
    /// </summary>
    public static Texture Draw(LevelFile level, FloorRect world, int width) =>
        new(width, Height(world, width), "Map", () =>
        {
            var picture = new MapPicture(world, width, MapColours.Of(level.Setting));
            picture.DrawLevel(level);
            return picture.Finish();
        });

    static int Height(FloorRect world, int width) => Math.Max(1, (int)MathF.Round(width * world.Depth / world.Width));

    void DrawLevel(LevelFile level)
    {
        Fill(_world, _colours.Surround);
        for (float x = MathF.Ceiling(_world.X / k_ChartSpacing) * k_ChartSpacing; x < _world.MaxX; x += k_ChartSpacing)
            Line(new Vector2(x, _world.Z), new Vector2(x, _world.MaxZ), 0.4f, s_Chart);
        for (float z = MathF.Ceiling(_world.Z / k_ChartSpacing) * k_ChartSpacing; z < _world.MaxZ; z += k_ChartSpacing)
            Line(new Vector2(_world.X, z), new Vector2(_world.MaxX, z), 0.4f, s_Chart);

        Fill(level.Sides.Opponent.Floor, _colours.OwnFloor);
        Fill(level.Sides.Enemy.Floor, _colours.EnemyFloor);
        foreach (var area in level.GroundAreas)
            Fill(area.Rect, s_Ground);
        foreach (var water in level.Water)
            Fill(water.Rect, _colours.Water);
        DrawRoads(level);
        foreach (var obstacle in level.Obstacles)
            Fill(obstacle.Footprint, _colours.Rock);
        foreach (var grid in level.PlacementGrids)
            DrawGrid(grid);
        foreach (var spot in level.SingleSpots)
            Box(new Vector2(spot.Position.X, spot.Position.Z), new Vector2(spot.Size, spot.Size), 0f, s_Cell, s_CellEdge);
        foreach (var tower in level.PrebuiltTowers)
            Box(Ground(tower.Position), new Vector2(TowerMark, TowerMark), tower.Rotation, OwnTower, OwnRegion);
        foreach (var building in level.PlayerBases)
            Box(Ground(building.Position), new Vector2(building.Size.X, building.Size.Z), building.Rotation, OwnBaseMark, null);
        if (level.HomeBase is { } home && level.Nodes.FirstOrDefault(n => n.Id == home.Node) is { } homeNode)
            Box(Ground(homeNode.Position), new Vector2(home.Size.X, home.Size.Z), 0f, OwnBaseMark, OwnRegion);
        foreach (var building in level.EnemyBases)
        {
            bool airDefence = building.Kind == EnemyBaseKind.AirDefence;
            var centre = Ground(building.Position);
            Box(centre, new Vector2(building.Size.X, building.Size.Z), building.Rotation, airDefence ? AirDefenceMark : EnemyBaseMark, null);
            if (airDefence)
                Ring(centre, MathF.Max(building.Size.X, building.Size.Z) * 1.2f, 0.6f, EnemyBaseMark);
        }
        Frame(level.Sides.Opponent.Floor, OwnRegion);
        Frame(level.Sides.Enemy.Floor, EnemyRegion);
    }

    // The level's own roads, dirt on the own side and asphalt on the enemy's, and the roads the ground units take:
    // a line from each ground node to the nodes that may follow it.
    void DrawRoads(LevelFile level)
    {
        foreach (var road in level.Roads)
            for (int i = 1; i < road.Points.Count; i++)
                Line(road.Points[i - 1], road.Points[i], k_RoadWidth, road.Side == MapSide.Enemy ? Asphalt : Road);
        var nodes = level.Nodes.ToDictionary(n => n.Id);
        foreach (var node in level.Nodes)
            if (node.Selector is { } selector)
                foreach (var next in selector.LinkedNodes)
                    if (nodes.TryGetValue(next, out var to))
                        Line(Ground(node.Position), Ground(to.Position), k_RoadWidth, Road);
    }

    void DrawGrid(PlacementGridLayout grid)
    {
        var turn = MathX.Euler(0f, grid.Rotation, 0f);
        for (int x = 0; x < grid.Columns; x++)
            for (int y = 0; y < grid.Rows; y++)
            {
                var centre = grid.Position + Vector3.Transform(new Vector3((x + 0.5f) * grid.GridSize, 0f, (y + 0.5f) * grid.GridSize), turn);
                Box(Ground(centre), new Vector2(grid.GridSize, grid.GridSize), grid.Rotation, s_Cell, s_CellEdge);
            }
    }

    static Vector2 Ground(Vector3 position) => new(position.X, position.Z);

    void Fill(FloorRect rect, Color color) =>
        Box(rect.Center, new Vector2(rect.Width, rect.Depth), 0f, color, null);

    // A region's frame: a band just inside the floor's edge.
    void Frame(FloorRect rect, Color color)
    {
        float e = k_RegionEdge;
        Fill(new FloorRect { X = rect.X, Z = rect.Z, Width = rect.Width, Depth = e }, color);
        Fill(new FloorRect { X = rect.X, Z = rect.MaxZ - e, Width = rect.Width, Depth = e }, color);
        Fill(new FloorRect { X = rect.X, Z = rect.Z, Width = e, Depth = rect.Depth }, color);
        Fill(new FloorRect { X = rect.MaxX - e, Z = rect.Z, Width = e, Depth = rect.Depth }, color);
    }

    /// <summary>A rectangle turned by <paramref name="degrees"/> about the vertical, with an optional edge of one pixel's width plus a little.</summary>
    void Box(Vector2 centre, Vector2 size, float degrees, Color fill, Color? edge)
    {
        // A turn of the world is clockwise seen from above (+x towards -z), so undo it to test a point in the box's frame.
        float radians = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float reach = (MathF.Abs(size.X * cos) + MathF.Abs(size.Y * sin) + MathF.Abs(size.X * sin) + MathF.Abs(size.Y * cos)) / 2f;
        float edgeWidth = MathF.Max(_unitsPerPixel * 1.5f, 0.25f);
        Cover(centre, reach, world =>
        {
            var d = world - centre;
            float localX = d.X * cos - d.Y * sin;
            float localZ = d.X * sin + d.Y * cos;
            float insideX = size.X / 2f - MathF.Abs(localX), insideZ = size.Y / 2f - MathF.Abs(localZ);
            if (insideX < 0f || insideZ < 0f)
                return null;
            return edge is { } e && MathF.Min(insideX, insideZ) < edgeWidth ? e : fill;
        });
    }

    void Ring(Vector2 centre, float radius, float width, Color color) =>
        Cover(centre, radius + width, world =>
            MathF.Abs(Vector2.Distance(world, centre) - radius) <= width / 2f ? color : null);

    void Line(Vector2 from, Vector2 to, float width, Color color)
    {
        var along = to - from;
        float length = along.Length();
        if (length <= 0f)
            return;
        var direction = along / length;
        Cover((from + to) / 2f, length / 2f + width, world =>
        {
            var d = world - from;
            float t = Vector2.Dot(d, direction);
            if (t < 0f || t > length)
                return null;
            return MathF.Abs(d.X * direction.Y - d.Y * direction.X) <= width / 2f ? color : null;
        });
    }

    /// <summary>Blends <paramref name="shade"/>'s colour into every pixel within <paramref name="reach"/> of a centre where it has one.</summary>
    void Cover(Vector2 centre, float reach, Func<Vector2, Color?> shade)
    {
        int width = _width, height = _height;
        int left = Math.Max(0, (int)((centre.X - reach - _world.X) / _unitsPerPixel));
        int right = Math.Min(width - 1, (int)MathF.Ceiling((centre.X + reach - _world.X) / _unitsPerPixel));
        int top = Math.Max(0, (int)((_world.MaxZ - centre.Y - reach) / _unitsPerPixel));
        int bottom = Math.Min(height - 1, (int)MathF.Ceiling((_world.MaxZ - centre.Y + reach) / _unitsPerPixel));
        for (int py = top; py <= bottom; py++)
            for (int px = left; px <= right; px++)
            {
                var world = new Vector2(_world.X + (px + 0.5f) * _unitsPerPixel, _world.MaxZ - (py + 0.5f) * _unitsPerPixel);
                if (shade(world) is { } color)
                {
                    ref var pixel = ref _pixels[py * width + px];
                    pixel = Color.Lerp(pixel, color with { A = 1f }, color.A);
                }
            }
    }

    byte[] Finish()
    {
        var bytes = new byte[_pixels.Length * 4];
        for (int i = 0; i < _pixels.Length; i++)
        {
            var (r, g, b, _) = _pixels[i].ToBytes();
            bytes[i * 4] = r;
            bytes[i * 4 + 1] = g;
            bytes[i * 4 + 2] = b;
            bytes[i * 4 + 3] = 255;
        }
        return bytes;
    }
}
