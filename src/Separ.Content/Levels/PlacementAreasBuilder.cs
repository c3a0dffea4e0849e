using System.Numerics;
using Core.Utilities;
using Separ.Content.Models;
using Separ.Engine;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using TowerDefense.Towers.Placement;
using TowerDefense.UI.HUD;

namespace Separ.Content.Levels;

/// <summary>
/// Builds where towers stand: the placement grids and single spots of a level under one "PlacementAreas" object
/// (the interface shows it while building), their cell tiles, and the range rings shown around a ghost or a
/// selected tower.
/// </summary>
public sealed class PlacementAreasBuilder
{
    const float k_TileShare = 0.9f;
    const float k_TileLift = 0.05f;
    const float k_RingInner = 0.48f;
    const float k_RingOuter = 0.5f;

    const int k_RingMarks = 16;

    static readonly Material s_Ring = Palette.SeeThrough(Palette.Solid("Ring", Color.White), 0.8f);

    readonly Transform _templates;
    // Made with each level, in the palette the player chose.
    readonly Material _emptyTile = Palette.SeeThrough(Palette.Solid("EmptyTile", SignalColours.valid), 0.45f);
    readonly Material _filledTile = Palette.SeeThrough(Palette.Solid("FilledTile", SignalColours.invalid), 0.45f);
    // One tile template per tile size, shared by the areas that use it.
    readonly Dictionary<float, PlacementTile> _tiles = new();

    PlacementAreasBuilder(Transform templates) => _templates = templates;

    /// <summary>The placement areas' root object; tile templates go under the switched-off <paramref name="templates"/>.</summary>
    public static SceneObject Build(LevelFile level, Transform templates)
    {
        var builder = new PlacementAreasBuilder(templates);
        var root = new SceneObject("PlacementAreas");
        foreach (var layout in level.PlacementGrids)
            builder.BuildGrid(layout, root.Transform);
        foreach (var layout in level.SingleSpots)
            builder.BuildSpot(layout, root.Transform);
        return root;
    }

    /// <summary>
    /// The level's range rings: a flat ring of radius 1/2, scaled to each range, with the colour-blind setting's
    /// marks on it (teeth for a shooting tower's ring, blocks for an area's).
    /// </summary>
    public static RadiusVisualizerController BuildRings(Transform templates)
    {
        var ring = new SceneObject("RangeRing", templates);
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Ring(k_RingInner, k_RingOuter, 64);
            r.SharedMaterial = s_Ring;
        });
        ring.AddComponent<RangeRingMarks>(m =>
        {
            m.attackMarks = RingMarks(ring, "AttackMarks", teeth: true);
            m.areaMarks = RingMarks(ring, "AreaMarks", teeth: false);
        });
        return new SceneObject("RadiusVisualizers").AddComponent<RadiusVisualizerController>(c => c.radiusVisualizerTemplate = ring);
    }

    // Marks evenly round the ring, facing up: a triangle whose tip points outwards, or a block across the ring.
    static SceneObject RingMarks(SceneObject ring, string name, bool teeth)
    {
        var b = new MeshBuilder();
        const float halfTurn = 0.05f;
        for (int i = 0; i < k_RingMarks; i++)
        {
            float angle = MathF.Tau * i / k_RingMarks;
            if (teeth)
            {
                int inner0 = b.AddVertex(Around(angle - halfTurn, k_RingInner - 0.01f), Vector3.UnitY, Color.White);
                int tip = b.AddVertex(Around(angle, k_RingOuter + 0.035f), Vector3.UnitY, Color.White);
                int inner1 = b.AddVertex(Around(angle + halfTurn, k_RingInner - 0.01f), Vector3.UnitY, Color.White);
                b.AddTriangle(inner0, tip, inner1);
            }
            else
            {
                b.AddQuad(Around(angle - halfTurn, k_RingInner - 0.015f), Around(angle - halfTurn, k_RingOuter + 0.015f),
                    Around(angle + halfTurn, k_RingOuter + 0.015f), Around(angle + halfTurn, k_RingInner - 0.015f), Vector3.UnitY, Color.White);
            }
        }
        var marks = new SceneObject(name, ring.Transform, active: false);
        marks.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = b.ToMesh(name);
            r.SharedMaterial = s_Ring;
        });
        return marks;
    }

    static Vector3 Around(float angle, float radius) => new(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);

    void BuildGrid(PlacementGridLayout layout, Transform parent)
    {
        var gridObject = Area("Grid " + layout.Id, layout.Position, layout.Rotation, parent);
        gridObject.AddComponent<BoxCollider>();
        gridObject.AddComponent<TowerPlacementGrid>(g =>
        {
            g.dimensions = new IntVector2(layout.Columns, layout.Rows);
            g.gridSize = layout.GridSize;
            g.placementTileTemplateMobile = Tile(layout.GridSize);
        });
    }

    void BuildSpot(SingleSpotLayout layout, Transform parent)
    {
        var spot = Area("Spot " + layout.Id, layout.Position, 0f, parent);
        spot.AddComponent<BoxCollider>(c => c.Size = new Vector3(layout.Size, 0f, layout.Size));
        spot.AddComponent<SingleTowerPlacementArea>(a => a.placementTileTemplateMobile = Tile(layout.Size));
    }

    static SceneObject Area(string name, Vector3 position, float rotation, Transform parent)
    {
        var area = new SceneObject(name, parent) { Layer = Layers.NameToLayer("PlacementArea") };
        area.Transform.Position = position;
        area.Transform.EulerAngles = new Vector3(0f, rotation, 0f);
        return area;
    }

    PlacementTile Tile(float size)
    {
        if (_tiles.TryGetValue(size, out var tile))
            return tile;
        var tileObject = new SceneObject("Tile", _templates);
        // Lifted over the roads' tops (0.04), which would hide a see-through tile where a grid crosses a road.
        var surface = new SceneObject("Surface", tileObject.Transform);
        surface.Transform.LocalPosition = new Vector3(0f, k_TileLift, 0f);
        var renderer = surface.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Plane(size * k_TileShare, size * k_TileShare);
            r.SharedMaterial = _emptyTile;
        });
        tile = tileObject.AddComponent<PlacementTile>(t =>
        {
            t.emptyMaterial = _emptyTile;
            t.filledMaterial = _filledTile;
            t.tileRenderer = renderer;
        });
        _tiles[size] = tile;
        return tile;
    }
}
