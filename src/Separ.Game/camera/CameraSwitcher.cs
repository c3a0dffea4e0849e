using System.Collections;
using System.Numerics;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using Separ.Engine.Tweening;
using Sfx;
using TowerDefense.Game;
using TowerDefense.UI;
using TowerDefense.UI.HUD;
using EngineInput = Separ.Engine.Input.Input;

namespace Core.CameraControl;

/// <summary>
/// Moves between the three views of a level: the map overview (its own camera over a flat map picture) and the
/// two sides (the main camera and its rig). Every move is a short flight through the black screen, during which
/// the interface is parked in its moving-camera state and map taps are ignored.
/// </summary>
public class CameraSwitcher : Singleton<CameraSwitcher>
{
    const float k_DirectSequenceEndDistance = 2f;
    const float k_AscendTriggerShare = 0.4f;
    const string k_BackKey = "Escape";
    // A flight has a handful of steps; the bound only guards against a step that never ends.
    const int k_MaxFinishSteps = 32;

    /// <summary>Map camera position that frames the whole map picture.</summary>
    public Vector3 _fixedMapPosition;
    /// <summary>Map point of the side being entered or left.</summary>
    public Transform? _currentMapTarget;

    public SceneObject? mainCamera;
    public Camera? mapCamera;
    /// <summary>The map camera's own transform, which the flights move.</summary>
    public Transform? tranceMapCamera;
    public Transform? opponentPoints;
    public Transform? enemyPoints;
    // Declared for level authors; the overlay of the black screen is the one used.
    public CanvasGroup? canvasBlack;
    /// <summary>The map picture.</summary>
    public WorldPicture? targetSprite;

    /// <summary>Seconds of each map-camera move.</summary>
    public float transitionDuration = 1.5f;
    /// <summary>Framing factor of the map picture; 1 is an exact fit.</summary>
    public float margin = 1f;
    /// <summary>Frame so that the picture fills the screen, else so that it fits entirely.</summary>
    public bool fillScreen = true;
    // Declared; the side moves use the default easing.
    public Ease moveEase = Ease.InOutQuad;
    /// <summary>Whether taps on the map are taken.</summary>
    public bool isInputActive;
    /// <summary>The map's own interface (the sides' names, the way back), shown while the map takes taps.</summary>
    public SceneObject? mapOverlay;

    /// <summary>Height scale of the main camera's hold steps.</summary>
    public float dropHeight = 300f;
    /// <summary>Seconds of each hold step of the main camera.</summary>
    public float dropDuration = 3f;
    public Ease dropEase = Ease.OutQuad;
    public Ease acendEase = Ease.InQuad;

    protected CameraRig? _cameraRig;

    // The main camera's hold; a later one replaces it.
    Tween? m_MainCameraTween;
    // The map camera's move under way.
    Tween? m_MapCameraTween;
    bool m_Finishing;
    // Frames since the flight began: the press that started it cannot also skip it.
    int m_FlightFrames;
    bool m_SkipPressBegan;

    /// <summary>True from the start of a move between the views until the side is shown or the map is at rest.</summary>
    public bool isFlying { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        CalculateFixedCameraPosition();
    }

    protected override void OnBeforeFirstFrame()
    {
        if (tranceMapCamera != null)
            tranceMapCamera.Position = _fixedMapPosition;
        if (GameManager.instanceExists)
            GameManager.instance!.currentSideState = GameManager.SideState.Center;
    }

    protected override void OnFrame()
    {
        ShowMapOverlay();
        if (!isInputActive)
            return;
        if (EngineInput.GetKeyDown(k_BackKey))
        {
            BackToSide();
            return;
        }
        var touches = EngineInput.Current.Touches;
        bool touchBegan = touches.Count > 0 && touches[0].Phase == Separ.Engine.Input.TouchPhase.Began;
        if (!EngineInput.GetMouseButtonDown(0) && !touchBegan)
            return;
        // A press on the map's own buttons is theirs, not the region's below them.
        if (EventSystem.IsPointerOverInterface(touchBegan ? touches[0].FingerId : PointerIds.MouseLeft))
            return;
        DetectObject(touches.Count > 0 ? touches[0].Position : EngineInput.MousePosition);
    }

    // After the frame, so the input that skips has already been seen, and ignored, by the interface. Only input
    // that begins once the flight is under way counts: not the key or the click that started it.
    protected override void OnAfterFrame()
    {
        if (isFlying && m_FlightFrames++ > 0)
        {
            m_SkipPressBegan |= SkipInput.PressBegan();
            if (SkipInput.KeyPressed() || (m_SkipPressBegan && SkipInput.ClickedOrTapped()))
                FinishFlight();
        }
        ShowMapOverlay();
    }

    void ShowMapOverlay()
    {
        if (mapOverlay != null && mapOverlay.ActiveSelf != isInputActive)
            mapOverlay.SetActive(isInputActive);
    }

    void BeginFlight()
    {
        isFlying = true;
        m_FlightFrames = 0;
        m_SkipPressBegan = false;
    }

    /// <summary>
    /// Ends the flight under way at once: every step's tween jumps to its end in the order the steps would have
    /// ended, so the view, the interface state and the events are those of the flight played out.
    /// </summary>
    public void FinishFlight()
    {
        if (!isFlying || m_Finishing)
            return;
        m_Finishing = true;
        try
        {
            for (int step = 0; isFlying && step < k_MaxFinishSteps; step++)
            {
                var running = new[] { m_MainCameraTween, m_MapCameraTween, BlackScreen.instanceExists ? BlackScreen.instance!.currentFade : null }
                    .OfType<Tween>().Where(t => t.IsActive).OrderBy(t => t.Duration - t.Elapsed).ToList();
                if (running.Count == 0)
                    break;
                running[0].Kill(complete: true);
            }
        }
        finally
        {
            m_Finishing = false;
        }
    }

    public GameManager.SideState CurrentSideState() =>
        GameManager.instanceExists ? GameManager.instance!.currentSideState : GameManager.SideState.Center;

    /// <summary>
    /// Frames the map picture: the camera stands over the centre of the picture, looking onto its face, as far off
    /// as the height or the width needs (the nearer of the two when filling the screen, the farther when fitting).
    /// </summary>
    protected void CalculateFixedCameraPosition()
    {
        isInputActive = false;
        if (targetSprite == null || mapCamera == null)
        {
            _fixedMapPosition = Vector3.Zero;
            return;
        }
        var scale = targetSprite.Transform.LossyScale;
        float width = targetSprite.Size.X * scale.X;
        float height = targetSprite.Size.Y * scale.Z;
        float tanHalf = MathF.Tan(mapCamera.FieldOfView * MathF.PI / 360f);
        float forHeight = height * margin / (2f * tanHalf);
        float forWidth = width * margin / (2f * tanHalf * mapCamera.Aspect);
        float distance = fillScreen ? MathF.Min(forHeight, forWidth) : MathF.Max(forHeight, forWidth);
        var corners = targetSprite.WorldCorners();
        var centre = (corners[0] + corners[1] + corners[2] + corners[3]) / 4f;
        // The picture faces its local up; the camera looks down onto it.
        var viewDirection = -targetSprite.Transform.Up;
        _fixedMapPosition = centre - viewDirection * distance;
    }

    /// <summary>Goes to the side whose map region is under <paramref name="screenPos"/>.</summary>
    protected void DetectObject(Vector2 screenPos)
    {
        if (mapCamera == null || !Physics2D.Raycast(mapCamera.ScreenPointToRay(screenPos), out var hit))
            return;
        if (hit.Collider.SceneObject.CompareTag("ClickMapIran"))
            GoOpponentSide();
        else if (hit.Collider.SceneObject.CompareTag("ClickMapEnemy"))
            GoEnemySide();
    }

    /// <summary>From the map overview back to the side it was opened from.</summary>
    public void BackToSide()
    {
        if (!isInputActive)
            return;
        if (_currentMapTarget != null && _currentMapTarget == enemyPoints)
            GoEnemySide();
        else
            GoOpponentSide();
    }

    /// <summary>The level's opening: from the map to the own side.</summary>
    public void StartLevel()
    {
        SetMovingCameraState();
        GoOpponentSide();
    }

    public void GoOpponentSide()
    {
        PlayOpponentAmbience();
        FlyFromMapTo(opponentPoints, LoadOpponent);
    }

    public void GoEnemySide()
    {
        PlayEnemyAmbience();
        FlyFromMapTo(enemyPoints, LoadEnemy);
    }

    // The map camera flies towards the side's map point while the screen goes black; the side loads when it is.
    void FlyFromMapTo(Transform? mapPoint, Action load)
    {
        _currentMapTarget = mapPoint;
        isInputActive = false;
        BeginFlight();
        SetMovingCameraState();
        if (tranceMapCamera != null && mapPoint != null)
            m_MapCameraTween = tranceMapCamera.TweenLocalPosition(mapPoint.LocalPosition, transitionDuration).SetLink(tranceMapCamera.SceneObject);
        ShowBlackScreen(load);
    }

    protected void LoadOpponent() => LoadSide(GameManager.SideState.Opponent);

    protected void LoadEnemy() => LoadSide(GameManager.SideState.Enemy);

    void LoadSide(GameManager.SideState side)
    {
        SetupCameraForDrop();
        var rig = FetchRig();
        if (rig == null)
            return;
        rig.SwitchArea(side);
        // A skipped flight does not wait for the next frame: the rig has already snapped to the side.
        if (m_Finishing)
            BeginDrop(side);
        else
            StartRoutine(AnimateCameraDrop(side));
    }

    /// <summary>Main camera on, map camera off, and the side fades in.</summary>
    protected void SetupCameraForDrop()
    {
        if (mainCamera != null)
            mainCamera.SetActive(true);
        if (mapCamera != null)
            mapCamera.SceneObject.SetActive(false);
        HideBlackScreen();
    }

    /// <summary>The arrival hold: the rig rests while the main camera holds its view, then the side's interface comes.</summary>
    protected IEnumerator AnimateCameraDrop(GameManager.SideState targetState)
    {
        yield return null;
        BeginDrop(targetState);
    }

    void BeginDrop(GameManager.SideState targetState)
    {
        var rig = FetchRig();
        if (rig == null || mainCamera == null)
        {
            isFlying = false;
            return;
        }
        var position = rig.Transform.Position;
        var rotation = rig.Transform.Rotation;
        rig.Enabled = false;
        mainCamera.Transform.Rotation = rotation;
        m_MainCameraTween?.Kill();
        m_MainCameraTween = mainCamera.Transform.TweenPosition(position, dropDuration).SetEase(dropEase)
            .SetLink(mainCamera)
            .OnComplete(() =>
            {
                rig.ResetVelocities();
                rig.Enabled = true;
                isFlying = false;
                if (GameUI.instanceExists)
                {
                    var ui = GameUI.instance!;
                    if (targetState == GameManager.SideState.Enemy)
                    {
                        ui.ShowEnemyUi();
                        ui.RestoreStateFromMovingCamera();
                    }
                    else
                    {
                        ui.ShowPlayerUi();
                        ui.Unpause();
                    }
                }
                if (GameManager.instanceExists)
                    GameManager.instance!.currentSideState = targetState;
            });
    }

    /// <summary>The map button: from a side back to the map overview.</summary>
    public void ClickButton()
    {
        if (SfxManager.instance)
            SfxManager.instance!.Stop(SfxManager.SoundType.SoundEffect);
        switch (CurrentSideState())
        {
            case GameManager.SideState.Opponent:
                ReturnOpponentSide();
                break;
            case GameManager.SideState.Enemy:
                ReturnEnemySide();
                break;
        }
    }

    public void ReturnOpponentSide()
    {
        isInputActive = false;
        BeginFlight();
        PlayOpponentAmbience();
        SetMovingCameraState();
        HideGameUi();
        StartRoutine(AnimateCameraAscend(SwitchToMapView));
    }

    public void ReturnEnemySide()
    {
        isInputActive = false;
        BeginFlight();
        SetMovingCameraState();
        HideGameUi();
        PlayEnemyAmbience();
        StartRoutine(AnimateCameraAscend(SwitchToMapView));
    }

    /// <summary>
    /// The departure hold: the rig rests and the screen goes black once the camera has risen to within the trigger
    /// distance of its top point. The top point is where the camera already is, so the black starts at once.
    /// </summary>
    protected IEnumerator AnimateCameraAscend(Action onCompleteAction)
    {
        var rig = FetchRig();
        if (rig != null)
            rig.Enabled = false;
        if (mainCamera == null)
        {
            ShowBlackScreen(onCompleteAction);
            yield break;
        }
        var camera = mainCamera.Transform;
        var top = camera.Position;
        float triggerDistance = dropHeight * k_AscendTriggerShare;
        bool triggered = false;
        void Trigger()
        {
            if (triggered)
                return;
            triggered = true;
            ShowBlackScreen(onCompleteAction);
        }
        m_MainCameraTween?.Kill();
        m_MainCameraTween = camera.TweenPosition(top, dropDuration).SetEase(acendEase)
            .SetLink(mainCamera)
            .OnUpdate(() =>
            {
                if (top.Y - camera.Position.Y <= triggerDistance)
                    Trigger();
            })
            .OnComplete(Trigger);
        yield break;
    }

    /// <summary>Main camera off, map camera on over the map point of the side just left, then out to the whole map.</summary>
    protected void SwitchToMapView()
    {
        if (mainCamera != null)
            mainCamera.SetActive(false);
        if (mapCamera != null)
            mapCamera.SceneObject.SetActive(true);
        var start = _currentMapTarget != null ? _currentMapTarget : opponentPoints;
        if (tranceMapCamera != null && start != null)
            tranceMapCamera.Position = start.Position;
        HideBlackScreen();
        ZoomOutToMapCenter();
    }

    protected void ZoomOutToMapCenter()
    {
        // Framed afresh for the window's shape now, which may have changed since the level was made.
        CalculateFixedCameraPosition();
        if (GameManager.instanceExists)
            GameManager.instance!.currentSideState = GameManager.SideState.Center;
        SetMovingCameraState();
        if (tranceMapCamera == null)
        {
            ArriveOnMap();
            return;
        }
        m_MapCameraTween = tranceMapCamera.TweenPosition(_fixedMapPosition, transitionDuration).SetEase(Ease.OutQuad)
            .SetLink(tranceMapCamera.SceneObject)
            .OnComplete(ArriveOnMap);
    }

    void ArriveOnMap()
    {
        isInputActive = true;
        isFlying = false;
    }

    /// <summary>Starting to choose a target on the own side flies straight to the enemy side.</summary>
    public void DirectAttackToEnemy()
    {
        if (CurrentSideState() != GameManager.SideState.Opponent)
            return;
        PlayEnemyAmbience();
        LeaveSideDirectly(StartDirectSequence);
    }

    /// <summary>The tutorial's flight from the enemy side straight home.</summary>
    public void DirectAttackToOpponent()
    {
        PlayOpponentAmbience();
        if (CurrentSideState() != GameManager.SideState.Enemy)
            return;
        LeaveSideDirectly(StartDirectSequence_Opponent);
    }

    void LeaveSideDirectly(Action sequence)
    {
        isInputActive = false;
        BeginFlight();
        SetMovingCameraState();
        HideGameUi();
        StartRoutine(AnimateCameraAscend(sequence));
    }

    protected void StartDirectSequence()
    {
        PlayEnemyAmbience();
        FlyAcrossMap(opponentPoints, enemyPoints, LoadEnemy);
    }

    protected void StartDirectSequence_Opponent()
    {
        PlayOpponentAmbience();
        FlyAcrossMap(enemyPoints, opponentPoints, LoadOpponent);
    }

    // Over the map from one side's point out to the whole map and in to the other's; close to it the screen goes black.
    void FlyAcrossMap(Transform? from, Transform? to, Action load)
    {
        if (mainCamera != null)
            mainCamera.SetActive(false);
        if (mapCamera != null)
            mapCamera.SceneObject.SetActive(true);
        _currentMapTarget = to;
        HideBlackScreen();
        if (tranceMapCamera == null || from == null || to == null)
        {
            ShowBlackScreen(load);
            return;
        }
        var camera = tranceMapCamera;
        camera.Position = from.Position;
        bool ending = false;
        void End()
        {
            if (ending)
                return;
            ending = true;
            Log.Info("Sequence Ending, Fading Out...");
            ShowBlackScreen(load);
        }
        m_MapCameraTween = new Sequence()
            .Append(camera.TweenPosition(_fixedMapPosition, transitionDuration).SetEase(Ease.OutQuad))
            .Append(camera.TweenPosition(to.Position, transitionDuration).SetEase(Ease.InQuad))
            .SetLink(camera.SceneObject)
            .OnUpdate(() =>
            {
                if (Vector3.Distance(camera.Position, to.Position) < k_DirectSequenceEndDistance)
                    End();
            })
            .OnComplete(End);
    }

    CameraRig? FetchRig()
    {
        if (_cameraRig == null && mainCamera != null)
            _cameraRig = mainCamera.GetComponent<CameraRig>();
        return _cameraRig;
    }

    static void SetMovingCameraState()
    {
        if (GameUI.instanceExists)
            GameUI.instance!.SetMovingCameraState();
    }

    static void HideGameUi()
    {
        if (GameUI.instanceExists)
            GameUI.instance!.HideGameUi();
    }

    static void ShowBlackScreen(Action action)
    {
        if (BlackScreen.instanceExists)
            BlackScreen.instance!.ShowBlackScreen(action);
        else
            action();
    }

    static void HideBlackScreen()
    {
        if (BlackScreen.instanceExists)
            BlackScreen.instance!.HideBlackScreen();
    }

    static void PlayOpponentAmbience()
    {
        if (SfxManager.instance)
            SfxManager.instance!.opponentSound();
    }

    static void PlayEnemyAmbience()
    {
        if (SfxManager.instance)
            SfxManager.instance!.enemytSound();
    }
}
