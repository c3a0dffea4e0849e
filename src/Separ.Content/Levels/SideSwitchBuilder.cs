using System.Numerics;
using Core.CameraControl;
using Separ.Content.Interface;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;

namespace Separ.Content.Levels;

/// <summary>
/// Builds the level's three views: the map overview (a picture drawn from the level lying flat under both sides,
/// the live marks of towers and lost buildings over it, its two tagged regions and the map camera that only sees
/// them), the map points of the sides, the camera
/// switcher that flies between the views and the black screen that starts the level.
/// </summary>
public static class SideSwitchBuilder
{
    public const string OwnRegionTag = "ClickMapIran";
    public const string EnemyRegionTag = "ClickMapEnemy";
    const float k_MapMargin = 1.12f;
    const float k_ScreenAspect = 16f / 9f;
    const int k_PictureWidth = 1280;
    const float k_MapFieldOfView = 40f;
    // Over the level's interface, under the pause and end screens.
    const int k_MapOverlaySortOrder = 20;
    public const string MapOverlayName = "MapOverlay";
    public const string MapBackName = "MapBack";
    public const string OwnSideLabel = "سرزمین خودی";
    public const string EnemySideLabel = "سرزمین دشمن";
    public const string MapBackLabel = "بازگشت";

    /// <summary>
    /// Builds the views around <paramref name="mainCamera"/>, which from now on leaves the map to the map camera;
    /// the black screen fades <paramref name="blackOverlay"/>, a full-screen black canvas over the interface.
    /// </summary>
    public static CameraSwitcher Build(LevelFile level, Camera mainCamera, CanvasGroup blackOverlay)
    {
        int mapLayer = Layers.NameToLayer("Map");
        var world = MapRect(level);
        var map = new SceneObject("Map") { Layer = mapLayer };
        map.Transform.Position = new Vector3(world.Center.X, 0f, world.Center.Y);
        var picture = map.AddComponent<WorldPicture>(p =>
        {
            p.Size = new Vector2(world.Width, world.Depth);
            p.Texture = MapPicture.Draw(level, world, k_PictureWidth);
        });
        // The opening shows the map within the first seconds; it is painted beside the rest of the building.
        PicturePainting.Ahead(picture.Texture!);
        new SceneObject("MapMarks") { Layer = mapLayer }.AddComponent<MapMarks>();
        var ownRegion = Region(level.Sides.Opponent.Floor, OwnRegionTag, mapLayer);
        var enemyRegion = Region(level.Sides.Enemy.Floor, EnemyRegionTag, mapLayer);

        var mapCameraObject = new SceneObject("Map Camera");
        mapCameraObject.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        var mapCamera = mapCameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = k_MapFieldOfView;
            c.CullingMask = 1 << mapLayer;
            c.ClearColor = MapColours.Of(level.Setting).Surround;
            // Over the main camera until the first flight lands on a side.
            c.Depth = mainCamera.Depth + 1f;
        });
        mainCamera.CullingMask &= ~(1 << mapLayer);

        var ownPoint = MapPoint("OpponentMapPoint", level.Sides.Opponent.MapPoint);
        var enemyPoint = MapPoint("EnemyMapPoint", level.Sides.Enemy.MapPoint);
        blackOverlay.SceneObject.AddComponent<BlackScreen>(b => b.canvasGroup = blackOverlay);
        var switcher = new SceneObject("CameraSwitcher").AddComponent<CameraSwitcher>(s =>
        {
            s.mainCamera = mainCamera.SceneObject;
            s.mapCamera = mapCamera;
            s.tranceMapCamera = mapCameraObject.Transform;
            s.opponentPoints = ownPoint;
            s.enemyPoints = enemyPoint;
            s.targetSprite = picture;
            // Both sides whole at any window shape: the picture's sea colour fills what is left.
            s.fillScreen = false;
        });
        switcher.mapOverlay = MapOverlay(switcher, (ownRegion, OwnSideLabel), (enemyRegion, EnemySideLabel));
        return switcher;
    }

    // Over the map at rest: each side's name over its region and, where the map button stood, the way back.
    static SceneObject MapOverlay(CameraSwitcher switcher, params (Transform Region, string Name)[] sides)
    {
        var overlay = new SceneObject(MapOverlayName, active: false);
        overlay.AddComponent<Canvas>(c => c.SortOrder = k_MapOverlaySortOrder);
        foreach (var (region, name) in sides)
        {
            var tag = InterfaceKit.Panel(name, overlay.Transform, Vector2.Zero, Vector2.Zero, new Vector2(220f, 52f));
            tag.GetComponent<Image>()!.RaycastTarget = false;
            RectTransform.Of(tag).Pivot = new Vector2(0.5f, 0.5f);
            InterfaceKit.Label(tag.Transform, name, 26f).FontStyle = FontStyle.Bold;
            tag.AddComponent<FollowWorldPoint>(f =>
            {
                f.Target = region;
                f.Camera = switcher.mapCamera;
            });
        }
        InterfaceKit.Button(MapBackName, overlay.Transform, MapBackLabel, Vector2.One, new Vector2(-20f, -20f), new Vector2(150f, 56f),
            InterfaceKit.ButtonColor, switcher.BackToSide);
        return overlay;
    }

    /// <summary>The floor rectangle the map shows: both sides with a margin, widened or deepened to the screen's shape.</summary>
    public static FloorRect MapRect(LevelFile level)
    {
        var own = level.Sides.Opponent.Floor;
        var enemy = level.Sides.Enemy.Floor;
        float minX = MathF.Min(own.X, enemy.X), maxX = MathF.Max(own.MaxX, enemy.MaxX);
        float minZ = MathF.Min(own.Z, enemy.Z), maxZ = MathF.Max(own.MaxZ, enemy.MaxZ);
        float width = (maxX - minX) * k_MapMargin, depth = (maxZ - minZ) * k_MapMargin;
        if (width / depth > k_ScreenAspect)
            depth = width / k_ScreenAspect;
        else
            width = depth * k_ScreenAspect;
        float centreX = (minX + maxX) / 2f, centreZ = (minZ + maxZ) / 2f;
        return new FloorRect { X = centreX - width / 2f, Z = centreZ - depth / 2f, Width = width, Depth = depth };
    }

    static Transform Region(FloorRect floor, string tag, int layer)
    {
        var region = new SceneObject(tag) { Tag = tag, Layer = layer };
        region.Transform.Position = new Vector3(floor.Center.X, 0f, floor.Center.Y);
        // A flat collider lies in its local X-Y plane; a quarter turn about x lays it on the floor.
        region.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        region.AddComponent<FlatBoxCollider>(c => c.Size = new Vector2(floor.Width, floor.Depth));
        return region.Transform;
    }

    static Transform MapPoint(string name, Vector3 position)
    {
        var point = new SceneObject(name);
        point.Transform.Position = position;
        return point.Transform;
    }
}
