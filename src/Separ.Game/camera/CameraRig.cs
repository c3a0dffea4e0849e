using System.Numerics;
using Core.PointerInput;
using Separ.Engine;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using Separ.Engine.Tweening;
using TowerDefense.Game;

namespace Core.CameraControl;

/// <summary>
/// Drives the level camera. Input moves targets (a look point on the floor, a zoom distance and the camera
/// position that follows from both); every frame the camera eases towards them. The look point, and the floor
/// along the bottom of the screen, stay inside the current side's rectangle, and each side remembers its last view.
/// The camera and its input schemes run on unscaled time, so the view still moves while the game stands still.
/// </summary>
public class CameraRig : Component
{
    public float lookDampFactor;
    public float movementDampFactor;
    public float nearestZoom = 15;
    public float furthestZoom = 40;
    public float maxZoom = 60;
    public float zoomLogFactor = 10;
    public float zoomRecoverSpeed = 20;
    public float floorY;
    public Transform? zoomedCamAngle;
    public Rect mapSizeOpponent = new(-10, -10, 20, 20);
    public Rect mapSizeEnemy = new(-10, -10, 20, 20);
    public GameManager.SideState currentRigSide = GameManager.SideState.Opponent;
    public bool springyZoom = true;

    Vector3 m_CurrentLookVelocity;
    Quaternion m_MinZoomRotation = Quaternion.Identity;
    Quaternion m_MaxZoomRotation = Quaternion.Identity;
    Vector3 m_CurrentCamVelocity;
    Plane m_FloorPlane;

    public Vector3 lookPosition { get; set; }
    public Vector3 currentLookPosition { get; set; }
    public Vector3 cameraPosition { get; set; }
    public Rect lookBounds { get; set; }
    public float zoomDist { get; set; }
    public float rawZoomDist { get; set; }
    public SceneObject? trackingObject { get; set; }
    public Camera? cachedCamera { get; set; }

    Vector3 _mStoredLookPosition;
    float _mStoredRawZoomDist;
    bool _mHasStoredPosition;

    public Vector3 lastOpponentLookPos;
    public float lastOpponentZoom;
    public Vector3 lastEnemyLookPos;
    public float lastEnemyZoom;

    public Plane floorPlane => m_FloorPlane;

    protected override void OnCreated()
    {
        base.OnCreated();
        cachedCamera = GetComponent<Camera>();
        m_FloorPlane = new Plane(Vector3.UnitY, -floorY);

        if (RaycastFloor(new Ray(Transform.Position, Transform.Forward), out var hit))
        {
            lookPosition = hit;
            currentLookPosition = hit;
        }
        lastOpponentLookPos = lastEnemyLookPos = lookPosition;

        cameraPosition = Transform.Position;
        m_MinZoomRotation = FromToRotation(Vector3.UnitY, -Transform.Forward);
        m_MaxZoomRotation = zoomedCamAngle != null ? FromToRotation(Vector3.UnitY, -zoomedCamAngle.Forward) : m_MinZoomRotation;
        zoomDist = rawZoomDist = Vector3.Distance(currentLookPosition, cameraPosition);
    }

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        currentRigSide = GameManager.SideState.Opponent;
        RecalculateBoundingRect();
        lastEnemyLookPos = new Vector3(mapSizeEnemy.X + mapSizeEnemy.Width / 2, floorY, mapSizeEnemy.Y + mapSizeEnemy.Height / 2);
        lastEnemyZoom = rawZoomDist;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        RecalculateBoundingRect();
        if (trackingObject != null)
        {
            PanTo(trackingObject.Transform.Position);
            if (!trackingObject.ActiveInHierarchy)
                trackingObject = null;
        }

        float deltaTime = Time.UnscaledDeltaTime;
        var lookVelocity = m_CurrentLookVelocity;
        currentLookPosition = MathX.SmoothDamp(currentLookPosition, lookPosition, ref lookVelocity, lookDampFactor, deltaTime);
        m_CurrentLookVelocity = lookVelocity;
        var camVelocity = m_CurrentCamVelocity;
        Transform.Position = MathX.SmoothDamp(Transform.Position, cameraPosition, ref camVelocity, movementDampFactor, deltaTime);
        m_CurrentCamVelocity = camVelocity;
        Transform.LookAt(currentLookPosition);
    }

    public float CalculateZoomRatio() =>
        nearestZoom == furthestZoom ? 0 : MathX.Clamp01((zoomDist - nearestZoom) / (furthestZoom - nearestZoom));

    /// <summary>Unit vector from the look point towards the camera; it tilts fastest near the nearest zoom.</summary>
    public Vector3 GetToCamVector()
    {
        float ratio = CalculateZoomRatio();
        float blend = 1 - (1 - ratio) * (1 - ratio);
        return Vector3.Transform(Vector3.UnitY, MathX.Slerp(m_MaxZoomRotation, m_MinZoomRotation, blend));
    }

    public void PanTo(Vector3 position)
    {
        var bounds = lookBounds;
        lookPosition = new Vector3(Math.Clamp(position.X, bounds.X, bounds.XMax), floorY, Math.Clamp(position.Z, bounds.Y, bounds.YMax));
        UpdateCameraPosition();
    }

    public void PanCamera(Vector3 panDelta)
    {
        var bounds = lookBounds;
        var look = lookPosition;
        lookPosition = new Vector3(
            Math.Clamp(look.X + panDelta.X, bounds.X, bounds.XMax),
            look.Y + panDelta.Y,
            Math.Clamp(look.Z + panDelta.Z, bounds.Y, bounds.YMax));
        UpdateCameraPosition();
    }

    public void SetZoom(float newZoom)
    {
        if (springyZoom)
        {
            rawZoomDist = newZoom;
            zoomDist = SpringyZoomDistance(newZoom, nearestZoom, furthestZoom, maxZoom, zoomLogFactor);
        }
        else
            zoomDist = rawZoomDist = Math.Clamp(newZoom, nearestZoom, furthestZoom);
        RecalculateBoundingRect();
        PanCamera(Vector3.Zero);
    }

    /// <summary>
    /// The zoom shown for a requested one: inside the limits as asked, beyond them compressed by a logarithm so an
    /// overshoot feels like stretching a spring; beyond <paramref name="maxZoom"/> it stops growing.
    /// </summary>
    public static float SpringyZoomDistance(float newZoom, float nearestZoom, float furthestZoom, float maxZoom, float zoomLogFactor)
    {
        if (newZoom > furthestZoom)
            return furthestZoom + MathF.Log(MathF.Min(newZoom, maxZoom) - furthestZoom + 1, zoomLogFactor);
        if (newZoom < nearestZoom)
            return nearestZoom - MathF.Log(nearestZoom - newZoom + 1, zoomLogFactor);
        return newZoom;
    }

    public void ZoomCameraRelative(float zoomDelta) => SetZoom(rawZoomDist + zoomDelta);

    /// <summary>Springs an overshooting zoom back towards its limit, faster the further it overshoots.</summary>
    public void ZoomDecay()
    {
        if (!springyZoom)
            return;
        float raw = rawZoomDist;
        float step = zoomRecoverSpeed * Time.UnscaledDeltaTime;
        if (raw > furthestZoom)
            SetZoom(MathF.Max(furthestZoom, raw - (raw - furthestZoom) * step));
        else if (raw < nearestZoom)
            SetZoom(MathF.Min(nearestZoom, raw + (nearestZoom - raw) * step));
    }

    public void TrackObject(SceneObject objectToTrack)
    {
        trackingObject = objectToTrack;
        PanTo(objectToTrack.Transform.Position);
    }

    public void StopTracking() => trackingObject = null;

    /// <summary>Jumps to a point, remembering the view to come back to; a later lock replaces the remembered view.</summary>
    public void LockAtArea(Vector3 a)
    {
        _mStoredLookPosition = lookPosition;
        _mStoredRawZoomDist = rawZoomDist;
        _mHasStoredPosition = true;
        PanTo(a);
    }

    public void BackSelectedTarget()
    {
        if (!_mHasStoredPosition)
            return;
        SetZoom(_mStoredRawZoomDist);
        PanTo(_mStoredLookPosition);
        _mHasStoredPosition = false;
    }

    public void SwitchArea(GameManager.SideState targetSide)
    {
        switch (currentRigSide)
        {
            case GameManager.SideState.Enemy:
                lastEnemyLookPos = lookPosition;
                lastEnemyZoom = rawZoomDist;
                break;
            case GameManager.SideState.Opponent:
                lastOpponentLookPos = lookPosition;
                lastOpponentZoom = rawZoomDist;
                break;
        }

        currentRigSide = targetSide;
        RecalculateBoundingRect();
        switch (targetSide)
        {
            case GameManager.SideState.Enemy:
                SetZoom(lastEnemyZoom);
                PanTo(lastEnemyLookPos);
                break;
            case GameManager.SideState.Opponent:
                SetZoom(lastOpponentZoom);
                PanTo(lastOpponentLookPos);
                break;
        }
        ForceSnapToTarget();
    }

    public void ForceSnapToTarget()
    {
        RecalculateBoundingRect();
        Transform.Position = cameraPosition;
        Transform.LookAt(lookPosition);
        m_CurrentLookVelocity = Vector3.Zero;
        m_CurrentCamVelocity = Vector3.Zero;
        currentLookPosition = lookPosition;
    }

    public void ResetVelocities()
    {
        m_CurrentLookVelocity = Vector3.Zero;
        currentLookPosition = lookPosition;
        m_CurrentCamVelocity = Vector3.Zero;
        zoomDist = rawZoomDist;
    }

    public void ResetToAreaCenter()
    {
        var area = currentArea;
        PanTo(new Vector3(area.X + area.Width / 2, floorY, area.Y + area.Height / 2));
        RecalculateBoundingRect();
    }

    /// <summary>Zooms out past every limit over <paramref name="duration"/> seconds (the opening of a level's flight).</summary>
    public Tween ForceZoomOutUnclamped(float addAmount, float duration)
    {
        float start = rawZoomDist;
        return Tween.To(() => start, value =>
        {
            zoomDist = rawZoomDist = value;
            RecalculateBoundingRect();
            PanCamera(Vector3.Zero);
        }, start + addAmount, duration).SetEase(Ease.OutQuad);
    }

    /// <summary>Level layout aid: centres the chosen side's rectangle on the current look point, keeping its size.</summary>
    public void SetCurrentPositionAsArea(bool forOpponent)
    {
        var point = lookPosition;
        var area = forOpponent ? mapSizeOpponent : mapSizeEnemy;
        area = new Rect(point.X - area.Width / 2, point.Z - area.Height / 2, area.Width, area.Height);
        if (forOpponent)
            mapSizeOpponent = area;
        else
            mapSizeEnemy = area;
        RecalculateBoundingRect();
    }

    /// <summary>
    /// Narrows the look range so that the floor along the bottom of the screen, and the look point itself, stay
    /// inside the side's rectangle: the camera is put at its target for a moment and the floor under the screen's
    /// bottom-left corner measured. The upper part of a tilted view may see the land round the side.
    /// </summary>
    public void RecalculateBoundingRect()
    {
        cachedCamera ??= GetComponent<Camera>();
        if (cachedCamera == null)
            return;

        // Measured where the current look target and zoom put the camera: right after a zoom change the stored
        // camera position still belongs to the old zoom.
        var rememberedPosition = Transform.Position;
        Transform.Position = lookPosition + GetToCamVector() * zoomDist;
        Transform.LookAt(lookPosition);

        var bottomLeft = FloorPointUnder(Vector2.Zero);
        var centre = FloorPointUnder(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        lookBounds = LookBoundsFor(currentArea, bottomLeft - centre);

        Transform.Position = rememberedPosition;
        Transform.LookAt(currentLookPosition);
    }

    /// <summary>
    /// The range of look points inside <paramref name="area"/> for which the floor seen at the screen's bottom
    /// corners, the left one given relative to the floor seen at its centre, stays inside it too (the right corner
    /// mirrors the left). Only the near strip is held in: a tilted view sees much further and wider at its top,
    /// and holding that in would leave a low camera no room to move. An area narrower than the near strip gives a
    /// zero width, one shallower than the near half of the view a zero height.
    /// </summary>
    public static Rect LookBoundsFor(Rect area, Vector3 toBottomLeft) =>
        new(area.X - toBottomLeft.X,
            area.Y - toBottomLeft.Z,
            MathF.Max(area.Width + 2 * toBottomLeft.X, 0),
            MathF.Max(area.Height + toBottomLeft.Z, 0));

    /// <summary>The camera ray through the pointer's current screen position.</summary>
    public Ray GetRayForPointer(PointerInfo pointer) => cachedCamera!.ScreenPointToRay(pointer.currentPosition);

    public Vector3 GetScreenPos(Vector3 worldPos) => cachedCamera!.WorldToScreenPoint(worldPos);

    /// <summary>The floor point seen at a screen position; the origin when the ray misses the floor or the rig has no camera.</summary>
    public Vector3 FloorPointUnder(Vector2 screenPosition)
    {
        if (cachedCamera == null)
            return Vector3.Zero;
        return RaycastFloor(cachedCamera.ScreenPointToRay(screenPosition), out var point) ? point : Vector3.Zero;
    }

    Rect currentArea => currentRigSide == GameManager.SideState.Opponent ? mapSizeOpponent : mapSizeEnemy;

    void UpdateCameraPosition() => cameraPosition = lookPosition + GetToCamVector() * zoomDist;

    bool RaycastFloor(Ray ray, out Vector3 point)
    {
        float facing = Vector3.Dot(m_FloorPlane.Normal, ray.Direction);
        float distance = facing == 0 ? 0 : -Plane.DotCoordinate(m_FloorPlane, ray.Origin) / facing;
        point = distance > 0 ? ray.GetPoint(distance) : Vector3.Zero;
        return distance > 0;
    }

    static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = MathX.NormalizeSafe(to);
        float cos = Vector3.Dot(from, to);
        if (cos > 0.999999f)
            return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: turn half a circle about any axis at right angles to them.
            axis = Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(cos, -1f, 1f)));
    }
}
