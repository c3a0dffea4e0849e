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
    const float k_RingInner = 0.48f;
    const float k_RingOuter = 0.5f;

    static readonly Material s_EmptyTile = Palette.SeeThrough(Palette.Solid("EmptyTile", new Color(0.55f, 0.85f, 0.45f)), 0.45f);
    static readonly Material s_FilledTile = Palette.SeeThrough(Palette.Solid("FilledTile", new Color(0.85f, 0.3f, 0.2f)), 0.45f);
    static readonly Material s_Ring = Palette.SeeThrough(Palette.Solid("Ring", Color.White), 0.8f);

    readonly Transform _templates;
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

    /// <summary>The level's range rings: a flat ring of radius 1/2, scaled to each range.</summary>
    public static RadiusVisualizerController BuildRings(Transform templates)
    {
        var ring = new SceneObject("RangeRing", templates);
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Ring(k_RingInner, k_RingOuter, 64);
            r.SharedMaterial = s_Ring;
        });
        return new SceneObject("RadiusVisualizers").AddComponent<RadiusVisualizerController>(c => c.radiusVisualizerTemplate = ring);
    }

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
        var renderer = tileObject.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Plane(size * k_TileShare, size * k_TileShare);
            r.SharedMaterial = s_EmptyTile;
        });
        tile = tileObject.AddComponent<PlacementTile>(t =>
        {
            t.emptyMaterial = s_EmptyTile;
            t.filledMaterial = s_FilledTile;
            t.tileRenderer = renderer;
        });
        _tiles[size] = tile;
        return tile;
    }
}
