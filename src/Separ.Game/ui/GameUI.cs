using System.Collections;
using System.Numerics;
using AirPlain;
using Core.CameraControl;
using Core.Economy;
using Core.Game;
using Core.Health;
using Core.PointerInput;
using Core.Utilities;
using Managers;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using Separ.Engine.Tweening;
using Sfx;
using TowerDefense.Game;
using TowerDefense.Level;
using TowerDefense.Towers;
using TowerDefense.Towers.Placement;
using Tutorial;

namespace TowerDefense.UI.HUD;

/// <summary>
/// The player's interaction state in a level: looking around, placing a tower ghost, choosing a target for a
/// launcher, paused or done, and parked while the camera flies between views. Every interaction goes through it;
/// misuse of the state machine raises <see cref="InvalidOperationException"/>, which no caller catches.
/// </summary>
public class GameUI : Singleton<GameUI>
{
    public enum State
    {
        MovingCamera = 0,
        Normal = 1,
        Building = 2,
        Targeting = 3,
        Paused = 4,
        GameOver = 5,
        BuildingWithDrag = 6,
    }

    const float k_HidePlacementDelay = 2f;
    const float k_SpyTutorialSeconds = 5f;
    const int k_MapTutorialStep = 11;
    const float k_PowerUpsOpenHeight = 20f;
    const float k_PowerUpsClosedHeight = -300f;
    const float k_PowerUpsSlideSeconds = 1f;

    /// <summary>The whole in-level interface: alpha, interactivity and hit-testing switch together.</summary>
    public CanvasGroup? canvasGroup;
    public CountdownTimer? countdownTimer;
    public MovingCanvas? confirmationButtons;
    public MovingCanvas? invalidButtons;
    public CameraRig? cameraRig;
    public RadiusVisualizerController? radiusVisualizerController;
    public TowerDefenseTouchInput? towerDefenseTouchInput;
    public LayerMask placementAreaMask;
    public LayerMask towerSelectionLayer;
    public LayerMask targetSelectionLayer;

    /// <summary>Layers on which a ghost may rest outside placement areas.</summary>
    public LayerMask ghostWorldPlacementMask;
    public float sphereCastRadius = 1f;
    public TowerUI? towerUI;
    public BuildInfoUI? buildInfoUI;

    /// <summary>The level health bar.</summary>
    public Slider? sldHealth;

    /// <summary>True: the bar shows the remaining share of the counted health; false: the share taken.</summary>
    public bool sldHealthIsRtl;

    /// <summary>The home base's panel, shown only in a level that its fall loses, and its bar of remaining health.</summary>
    public SceneObject? homeBaseHealth;
    public Slider? sldHomeBaseHealth;

    /// <summary>Own-side building controls.</summary>
    public SceneObject? buildUi;
    public SceneObject? btnSpy;
    public SceneObject? btnMap;

    /// <summary>The power-up drawer, slid open and closed.</summary>
    public RectTransform? parentPowerUp;
    public SceneObject? btnPowerUp;

    private Camera? m_Camera;
    private IPlacementArea? m_CurrentArea;
    private IntVector2 m_GridPosition;
    private TowerPlacementGhost? m_CurrentTower;
    private bool m_GhostPlacementPossible;
    private Tower? _mTargetingTower;
    private Tower? m_HoveredTower;
    private State m_BeforeMovingCameraState = State.Normal;
    private Currency? m_Currency;

    public event Action<State, State>? stateChanged;

    /// <summary>Raised when a currency change makes the current ghost placeable.</summary>
    public event Action? ghostBecameValid;

    public event Action<Tower?>? selectionChanged;

    /// <summary>Raised with the new value when the quick pause starts or ends.</summary>
    public event Action<bool>? quickPauseChanged;

    public State state { get; private set; }

    public Tower? currentSelectedTower { get; private set; }

    public bool isTowerSelected => currentSelectedTower != null;

    public bool isBuilding => state == State.Building || state == State.BuildingWithDrag;

    /// <summary>The footprint in cells of the tower being placed, or null when none is.</summary>
    public IntVector2? ghostDimensions => isBuilding ? m_CurrentTower?.controller?.dimensions : null;

    /// <summary>True while the fight stands still without the pause menu (<see cref="SetQuickPause"/>).</summary>
    public bool isQuickPaused { get; private set; }

    /// <summary>The camera of pointer rays: the rig's, else the main camera.</summary>
    public Camera? gameCamera => m_Camera ??= cameraRig != null && cameraRig.cachedCamera != null ? cameraRig.cachedCamera : Camera.Main;

    protected override void OnCreated()
    {
        base.OnCreated();
        state = State.MovingCamera;
    }

    protected override void OnEnabled()
    {
        if (m_Currency != null)
            m_Currency.currencyChanged += OnCurrencyChanged;
    }

    protected override void OnBeforeFirstFrame()
    {
        HideGameUi();
        if (LevelManager.instanceExists && LevelManager.instance!.currency is { } currency)
        {
            m_Currency = currency;
            m_Currency.currencyChanged += OnCurrencyChanged;
        }
        UpdateDisplayHealth();
        UpdateDisplayHomeBaseHealth();
        StartRoutine(HidePlacementLater());
    }

    protected override void OnDisabled()
    {
        if (m_Currency != null)
            m_Currency.currencyChanged -= OnCurrencyChanged;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Leaving a paused level must never leave the game frozen.
        Time.TimeScale = 1f;
    }

    private IEnumerator HidePlacementLater()
    {
        yield return new WaitSeconds(k_HidePlacementDelay);
        HidPlacement();
    }

    public void SetState(State newState)
    {
        if (newState == state)
            return;
        State oldState = state;
        if (oldState == State.Paused || oldState == State.GameOver)
            Time.TimeScale = isQuickPaused ? 0f : 1f;

        switch (newState)
        {
            case State.Normal:
            case State.Building:
            case State.Targeting:
            case State.BuildingWithDrag:
                break;
            case State.Paused:
            case State.GameOver:
                if (oldState == State.Building)
                    CancelGhostPlacement();
                Time.TimeScale = 0f;
                if (newState == State.GameOver)
                    SetQuickPause(false);
                break;
            case State.MovingCamera:
                if (canvasGroup != null)
                {
                    canvasGroup.Interactable = false;
                    canvasGroup.BlocksPointerHits = false;
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(newState));
        }

        state = newState;
        if (LevelManager.instanceExists && LevelManager.instance!.placementAreas is { } placementAreas && placementAreas)
            placementAreas.SetActive(isBuilding);
        stateChanged?.Invoke(oldState, newState);
    }

    public void Pause() => SetState(State.Paused);

    /// <summary>
    /// Freezes or releases the fight without the pause menu: the time scale is 0 while the state stays as it is,
    /// so the camera still moves and towers can still be inspected. As on entering <see cref="State.Paused"/>, a
    /// ghost being placed is put away, and no build mode starts until the quick pause ends. Only a level in play
    /// (normal, building or targeting) is quick-paused; the end of the level releases it.
    /// </summary>
    public void SetQuickPause(bool paused)
    {
        if (paused == isQuickPaused)
            return;
        if (paused && state is not (State.Normal or State.Building or State.BuildingWithDrag or State.Targeting))
            return;
        if (paused && isBuilding)
            CancelGhostPlacement();
        isQuickPaused = paused;
        if (state != State.Paused && state != State.GameOver)
            Time.TimeScale = paused ? 0f : 1f;
        quickPauseChanged?.Invoke(paused);
    }

    public void Unpause() => SetState(State.Normal);

    public void SetNormalState() => SetState(State.Normal);

    public void GameOver() => SetState(State.GameOver);

    /// <summary>Parks the interface during a camera flight, remembering the state to come back to.</summary>
    public void SetMovingCameraState()
    {
        // A tower's panel belongs to its side: leaving the side closes it (a target choice keeps its launcher).
        if (state == State.Normal && isTowerSelected)
            DeselectTower();
        if (state != State.MovingCamera)
            m_BeforeMovingCameraState = state;
        SetState(State.MovingCamera);
    }

    public void RestoreStateFromMovingCamera()
    {
        if (TutorialManager.instance)
            TutorialManager.instance!.Next();
        if (state == State.MovingCamera)
            SetState(m_BeforeMovingCameraState);
    }

    public void SetToBuildMode(Tower towerToBuild)
    {
        if (state != State.Normal)
            throw new InvalidOperationException("Trying to enter Build mode when not in Normal mode");
        if (isQuickPaused)
            return;
        DestroyGhost();
        SetUpGhostTower(towerToBuild);
        SetState(State.Building);
    }

    public void SetToDragMode(Tower towerToBuild)
    {
        if (state != State.Normal)
            throw new InvalidOperationException("Trying to enter drag mode when not in Normal mode");
        if (isQuickPaused)
            return;
        DestroyGhost();
        SetUpGhostTower(towerToBuild);
        SetState(State.BuildingWithDrag);
    }

    public void ChangeToDragMode()
    {
        if (!isBuilding)
            throw new InvalidOperationException("Trying to return to Build With Dragging Mode when not in Build Mode");
        SetState(State.BuildingWithDrag);
    }

    public void ReturnToBuildMode()
    {
        if (!isBuilding)
            throw new InvalidOperationException("Trying to return to Build Mode when not in Drag Mode");
        SetState(State.Building);
    }

    public void CancelGhostPlacement()
    {
        if (!isBuilding)
            throw new InvalidOperationException("Can't cancel out of ghost placement when not in the building state.");
        DestroyGhost();
        SetState(State.Normal);
        DeselectTower();

        TutorialManager.TryBackForLevel("Level1", "PutTower", 99);
        // Level3's tutorial rewinds only while nothing has been spent yet.
        if (CurrencyIsStillStarting())
            TutorialManager.TryBackForLevel("Level3", "PutTower", 99);
    }

    private static bool CurrencyIsStillStarting()
    {
        var levelItem = GameManager.instanceExists ? GameManager.instance!.currentLevelItem : null;
        return levelItem != null && LevelManager.instanceExists && LevelManager.instance!.currency is { } currency &&
               currency.currentCurrency == levelItem.startingCurrency;
    }

    // A ghost can outlive its build mode (pausing while dragging keeps it); a new one replaces it whatever the state.
    private void DestroyGhost()
    {
        if (buildInfoUI != null)
            buildInfoUI.Hide();
        if (m_CurrentTower is not null)
            Destroy(m_CurrentTower.SceneObject);
        m_CurrentTower = null;
    }

    protected void SetUpGhostTower(Tower towerToBuild)
    {
        if (towerToBuild == null)
            throw new ArgumentNullException(nameof(towerToBuild));
        m_CurrentTower = Template.Copy(towerToBuild.towerGhostTemplate!);
        m_CurrentTower.Initialize(towerToBuild);
        m_CurrentTower.Hide();
        if (buildInfoUI != null)
            buildInfoUI.Show(towerToBuild);
    }

    /// <summary>Moves the ghost under a pointer; with <paramref name="hideWhenInvalid"/> it hides over the interface and off the areas.</summary>
    public void TryMoveGhost(PointerInfo pointerInfo, bool hideWhenInvalid = true)
    {
        if (m_CurrentTower == null)
            throw new InvalidOperationException("Trying to move the tower ghost when we don't have one");
        var pointer = WrapPointer(pointerInfo);
        if (hideWhenInvalid && pointer.overUI)
        {
            m_CurrentTower.Hide();
            return;
        }
        MoveGhost(pointer, hideWhenInvalid);
    }

    protected UIPointer WrapPointer(PointerInfo pointerInfo) => new()
    {
        pointer = pointerInfo,
        overUI = IsOverUI(pointerInfo),
        ray = gameCamera!.ScreenPointToRay(pointerInfo.currentPosition),
        raycast = null,
    };

    protected static bool IsOverUI(PointerInfo pointerInfo) => pointerInfo switch
    {
        TouchInfo touch => EventSystem.IsPointerOverInterface(touch.touchId),
        MouseButtonInfo button => EventSystem.IsPointerOverInterface(-1 - button.mouseButtonId),
        MouseCursorInfo => EventSystem.IsPointerOverInterface(PointerIds.MouseLeft),
        _ => throw new ArgumentException("Passed pointerInfo is not a TouchInfo or MouseCursorInfo", nameof(pointerInfo)),
    };

    protected void MoveGhost(UIPointer pointer, bool hideWhenInvalid = true)
    {
        if (m_CurrentTower == null || !isBuilding)
            throw new InvalidOperationException("Trying to position a tower ghost while the UI is not currently in the building state.");
        PlacementAreaRaycast(ref pointer);
        if (pointer.raycast is { } hit)
            MoveGhostWithRaycastHit(hit);
        else
            MoveGhostOntoWorld(pointer.ray, hideWhenInvalid);
    }

    protected void PlacementAreaRaycast(ref UIPointer pointer)
    {
        pointer.raycast = null;
        if (pointer.overUI)
            return;
        if (Physics.Raycast(pointer.ray, out var hit, float.PositiveInfinity, placementAreaMask.Value))
            pointer.raycast = hit;
    }

    /// <summary>Snaps the ghost to the cell under a hit on a placement area and shows whether it can be placed and paid for.</summary>
    protected virtual void MoveGhostWithRaycastHit(RaycastHit raycast)
    {
        m_CurrentArea = raycast.Collider.GetComponent<IPlacementArea>();
        if (m_CurrentArea == null)
        {
            Log.Error("There is not an IPlacementArea attached to the collider found on the m_PlacementAreaMask");
            return;
        }
        var dimensions = m_CurrentTower!.controller!.dimensions;
        m_GridPosition = m_CurrentArea.WorldToGrid(raycast.Point, dimensions);
        bool fits = m_CurrentArea.Fits(m_GridPosition, dimensions) == TowerFitStatus.Fits;
        m_CurrentTower.Show();
        m_GhostPlacementPossible = fits && IsValidPurchase();
        var rotation = m_CurrentArea.transform.Rotation * MathX.Euler(0f, -90f, 0f);
        m_CurrentTower.Move(m_CurrentArea.GridToWorld(m_GridPosition, dimensions), rotation, m_GhostPlacementPossible);
    }

    /// <summary>Off the placement areas the ghost rests on the world, always marked invalid, or hides.</summary>
    protected virtual void MoveGhostOntoWorld(Ray ray, bool hideWhenInvalid)
    {
        m_CurrentArea = null;
        if (hideWhenInvalid)
        {
            m_CurrentTower!.Hide();
            return;
        }
        if (!Physics.SphereCast(ray, sphereCastRadius, out var hit, float.PositiveInfinity, ghostWorldPlacementMask.Value))
            return;
        m_CurrentTower!.Show();
        m_CurrentTower.Move(hit.Point, hit.Collider.Transform.Rotation, false);
    }

    public void MoveGhostToCenter()
    {
        if (state != State.Building)
            throw new InvalidOperationException("Trying to move ghost when not in Build Mode");
        var ray = gameCamera!.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        if (Physics.SphereCast(ray, sphereCastRadius, out var hit, float.PositiveInfinity, placementAreaMask.Value))
            MoveGhostWithRaycastHit(hit);
        else
            MoveGhostOntoWorld(ray, false);
    }

    public bool IsGhostAtValidPosition()
    {
        if (!isBuilding)
            throw new InvalidOperationException("Trying to check ghost position when not in a build mode");
        if (m_CurrentTower == null || m_CurrentArea == null)
            return false;
        return m_CurrentArea.Fits(m_GridPosition, m_CurrentTower.controller!.dimensions) == TowerFitStatus.Fits;
    }

    public bool IsValidPurchase()
    {
        if (!isBuilding)
            throw new InvalidOperationException("Trying to check ghost position when not in a build mode");
        if (m_CurrentTower == null || m_CurrentArea == null || !LevelManager.instanceExists)
            return false;
        return LevelManager.instance!.currency.CanAfford(m_CurrentTower.controller!.purchaseCost);
    }

    public bool IsPointerOverGhost(PointerInfo pointerInfo)
    {
        if (state != State.Building)
            throw new InvalidOperationException("Trying to tap on ghost tower when not in Build Mode");
        var pointer = WrapPointer(pointerInfo);
        var ghostCollider = m_CurrentTower != null ? m_CurrentTower.ghostCollider : null;
        return ghostCollider != null && ghostCollider.Raycast(pointer.ray, out _);
    }

    public Vector3 GetGhostPosition()
    {
        if (!isBuilding)
            throw new InvalidOperationException("Trying to get ghost position when not in a Build Mode");
        if (m_CurrentTower == null)
            throw new InvalidOperationException("Trying to get ghost position for an object that does not exist");
        return m_CurrentTower.Transform.Position;
    }

    /// <summary>The confirm button's purchase: pays for the ghost where it stands and places the tower.</summary>
    public void BuyTower()
    {
        if (!isBuilding)
            throw new InvalidOperationException("Trying to buy towers when not in Build Mode");
        if (m_CurrentTower == null || !IsGhostAtValidPosition() || !LevelManager.instanceExists)
            return;
        if (LevelManager.instance!.currency.TryPurchase(m_CurrentTower.controller!.purchaseCost))
            PlaceTower();
    }

    public void PlaceTower()
    {
        Log.Info("PlaceTower");
        if (!isBuilding)
            throw new InvalidOperationException("Trying to place tower when not in a Build Mode");
        if (!IsGhostAtValidPosition())
            throw new InvalidOperationException("Trying to place tower on an invalid area");
        SpawnTowerFromGhost();
        CancelGhostPlacement();
    }

    /// <summary>The mouse scheme's tap: buys and places the tower under the pointer; a tap off every area puts the ghost away.</summary>
    public void TryPlaceTower(PointerInfo pointerInfo)
    {
        var pointer = WrapPointer(pointerInfo);
        if (!pointer.overUI)
            BuyTower(pointer);
    }

    public void BuyTower(UIPointer pointer)
    {
        if (!isBuilding)
            throw new InvalidOperationException("Trying to buy towers when not in a Build Mode");
        if (m_CurrentTower == null || !IsGhostAtValidPosition())
            return;
        PlacementAreaRaycast(ref pointer);
        if (pointer.raycast is not { } hit)
        {
            CancelGhostPlacement();
            return;
        }
        // The cell under the tap is tested before paying, so a tap on a taken cell costs nothing.
        MoveGhostWithRaycastHit(hit);
        if (!IsGhostAtValidPosition() || !LevelManager.instanceExists)
            return;
        if (LevelManager.instance!.currency.TryPurchase(m_CurrentTower.controller!.purchaseCost))
            PlaceGhost(pointer);
    }

    protected void PlaceGhost(UIPointer pointer)
    {
        TutorialManager.TryNextForLevel("Level1", 99, "PlaceGhost");
        TutorialManager.TryNextForLevel("Level3", 1, "PlaceGhost");
        if (m_CurrentTower == null || !isBuilding)
            throw new InvalidOperationException("Trying to position a tower ghost while the UI is not currently in a building state.");
        MoveGhost(pointer, true);
        if (m_CurrentArea == null || m_CurrentArea.Fits(m_GridPosition, m_CurrentTower.controller!.dimensions) != TowerFitStatus.Fits)
            return;
        SpawnTowerFromGhost();
        CancelGhostPlacement();
    }

    // Both purchase paths build the tower the same way: named after its template and listed by the level.
    private void SpawnTowerFromGhost()
    {
        var template = m_CurrentTower!.controller!;
        var tower = Template.Copy(template);
        tower.Transform.Rotation = m_CurrentTower.Transform.Rotation;
        tower.SceneObject.Name = template.SceneObject.Name;
        if (LevelManager.instanceExists)
            LevelManager.instance!.towers.Add(tower);
        tower.Initialize(m_CurrentArea, m_GridPosition);
        Log.Info($"Built {tower.SceneObject.Name} on {m_CurrentArea!.transform.SceneObject.Name} at cell {m_GridPosition.x} {m_GridPosition.y}");
    }

    /// <summary>A currency change repaints the ghost and reports when it has just become affordable.</summary>
    protected virtual void OnCurrencyChanged()
    {
        if (!isBuilding || m_CurrentTower == null || m_CurrentArea == null)
            return;
        var dimensions = m_CurrentTower.controller!.dimensions;
        bool valid = m_CurrentArea.Fits(m_GridPosition, dimensions) == TowerFitStatus.Fits && IsValidPurchase();
        m_CurrentTower.Move(m_CurrentArea.GridToWorld(m_GridPosition, dimensions), m_CurrentArea.transform.Rotation, valid);
        if (valid && !m_GhostPlacementPossible && ghostBecameValid != null)
        {
            m_GhostPlacementPossible = true;
            ghostBecameValid();
        }
    }

    /// <summary>A tap that did not start over the interface: selects a tower, or chooses a target while targeting.</summary>
    public void TrySelect(PointerInfo info)
    {
        var pointer = WrapPointer(info);
        switch (state)
        {
            case State.Normal:
            {
                if (!Physics.Raycast(pointer.ray, out var hit, float.PositiveInfinity, towerSelectionLayer.Value) || pointer.overUI)
                    return;
                Log.Info(hit.Collider.SceneObject.Name);
                // Prebuilt towers open their panel as bought ones do: range, repair and their sale price.
                var tower = hit.Collider.GetComponent<Tower>();
                if (tower == null)
                    return;
                if (tower.ShowUI)
                    SelectTower(tower);
                else
                    Log.Warning("Tower " + tower.SceneObject.Name + " is not selectable.");
                break;
            }
            case State.Targeting:
            {
                if (!Physics.Raycast(pointer.ray, out var hit, float.PositiveInfinity, targetSelectionLayer.Value) || pointer.overUI)
                {
                    // Set directly: the panel and the pause menu are not told of this change.
                    state = State.Normal;
                    if (TimerActionManager.instanceExists)
                        TimerActionManager.instance!.DeSelect();
                    return;
                }
                var enemyBuilding = hit.Collider.GetComponent<EnemyBase>();
                if (enemyBuilding != null)
                    SelectTowerTarget(enemyBuilding);
                break;
            }
            default:
                throw new InvalidOperationException("Trying to select when not in Normal or Targeting state");
        }
    }

    /// <summary>
    /// Shows the range ring of the placed tower under the cursor and takes it away when the cursor leaves; only
    /// in <see cref="State.Normal"/> with no tower selected, whose own ring stays as it is.
    /// </summary>
    public void HoverTower(PointerInfo cursor)
    {
        if (state != State.Normal || isTowerSelected)
        {
            m_HoveredTower = null;
            return;
        }
        var pointer = WrapPointer(cursor);
        Tower? tower = null;
        if (!pointer.overUI && Physics.Raycast(pointer.ray, out var hit, float.PositiveInfinity, towerSelectionLayer.Value))
            tower = hit.Collider.GetComponent<Tower>();
        if (tower == m_HoveredTower)
            return;
        m_HoveredTower = tower;
        if (tower != null && tower.GetRadiusVisualizers().Count > 0)
            SetupRadiusVisualizer(tower, null);
        else
            HideRadiusVisualizer();
    }

    public void SelectTower(Tower tower)
    {
        Log.Info("Selecting tower: " + (tower != null ? tower.SceneObject.Name : "none"));
        if (state != State.Normal)
            throw new InvalidOperationException("Trying to select whilst not in a normal state");
        DeselectTower();
        currentSelectedTower = tower;
        if (tower != null)
        {
            tower.removed += OnTowerDied;
            SetupRadiusVisualizer(tower, null);
        }
        selectionChanged?.Invoke(tower);
    }

    public void DeselectTower()
    {
        // The plain reference test: a destroyed tower is still unsubscribed.
        if (currentSelectedTower is not null)
            currentSelectedTower.removed -= OnTowerDied;
        currentSelectedTower = null;
        _mTargetingTower = null;
        selectionChanged?.Invoke(null);
    }

    private void OnTowerDied(DamageableBehaviour targetable)
    {
        if (towerUI != null)
            towerUI.Enabled = false;
        HideRadiusVisualizer();
        DeselectTower();
    }

    public void SellSelectedTower()
    {
        if (state != State.Normal)
            throw new InvalidOperationException("Trying to sell tower whilst not in Normal state");
        if (currentSelectedTower == null)
            throw new InvalidOperationException("Selected Tower is null");
        if (LevelManager.instanceExists && currentSelectedTower.sell > 0)
            currentSelectedTower.Sell();
        DeselectTower();
    }

    public void SetupRadiusVisualizer(Tower tower, Transform? ghost)
    {
        if (radiusVisualizerController != null)
            radiusVisualizerController.SetupRadiusVisualizers(tower, ghost);
    }

    public void HideRadiusVisualizer()
    {
        if (radiusVisualizerController != null)
            radiusVisualizerController.HideRadiusVisualizers();
    }

    /// <summary>Starts choosing a target for a launcher; from the own side the camera flies to the enemy's.</summary>
    public void SelectTarget(Tower tower)
    {
        SetState(State.Targeting);
        currentSelectedTower = _mTargetingTower = tower;
        if (GameManager.instanceExists && GameManager.instance!.currentSideState == GameManager.SideState.Opponent)
        {
            if (CameraSwitcher.instanceExists)
                CameraSwitcher.instance!.DirectAttackToEnemy();
            if (towerUI != null)
                towerUI.Hide();
        }
        if (TimerActionManager.instanceExists)
            TimerActionManager.instance!.Select(tower);
    }

    public void SelectTowerTarget(EnemyBase enemyBuilding)
    {
        if (state != State.Targeting)
            throw new InvalidOperationException("Trying to select whilst not in a normal state");
        if (towerUI != null)
            towerUI.ShowTargetUi(enemyBuilding);
    }

    /// <summary>The target panel's confirmation: aims the targeting launcher at the building.</summary>
    public void SetTarget(EnemyBase? enemyBuilding)
    {
        if (enemyBuilding == null || _mTargetingTower == null || currentSelectedTower != _mTargetingTower)
        {
            Log.Info("Trying to set target");
            return;
        }
        _mTargetingTower.SetTarget(enemyBuilding);
        if (TimerActionManager.instanceExists)
            TimerActionManager.instance!.DeSelect();
        DeselectTower();
        SetState(State.Normal);
    }

    public void LaunchAttack(Tower? tower)
    {
        if (tower == null)
            return;
        currentSelectedTower = tower;
        tower.LaunchAttack();
    }

    /// <summary>Hides the whole interface; a defend level swaps its map button for the power-up button.</summary>
    public void HideGameUi()
    {
        SetCanvasGroup(false);
        if (IsDefendLevel())
        {
            if (btnMap != null)
                btnMap.SetActive(false);
            if (btnPowerUp != null)
                btnPowerUp.SetActive(true);
        }
        if (SfxManager.instance)
            SfxManager.instance!.Stop(SfxManager.SoundType.SoundEffect);
    }

    public void ShowPlayerUi()
    {
        SetSideControls(ownSide: true);
        SetCanvasGroup(true);
        StartTimer();
        if (SfxManager.instance)
            SfxManager.instance!.opponentSound();
    }

    public void ShowEnemyUi()
    {
        SetSideControls(ownSide: false);
        // Hit-testing comes back too: without it the spy button could not be pressed.
        SetCanvasGroup(true);
        if (SfxManager.instance)
            SfxManager.instance!.enemytSound();
    }

    private void SetSideControls(bool ownSide)
    {
        if (buildUi != null)
            buildUi.SetActive(ownSide);
        if (btnSpy != null)
            btnSpy.SetActive(!ownSide);
    }

    private void SetCanvasGroup(bool shown)
    {
        if (canvasGroup == null)
            return;
        canvasGroup.Alpha = shown ? 1f : 0f;
        canvasGroup.Interactable = shown;
        canvasGroup.BlocksPointerHits = shown;
    }

    private static bool IsDefendLevel() =>
        GameManager.instanceExists && GameManager.instance!.currentLevelItem is { levelType: LevelType.Defend };

    /// <summary>Starts the level countdown; it ignores the call while running, so only the first arrival starts it.</summary>
    public void StartTimer()
    {
        var levelItem = GameManager.instanceExists ? GameManager.instance!.currentLevelItem : null;
        if (countdownTimer != null && levelItem != null)
            countdownTimer.StartTimer(levelItem.levelTime, levelItem.aiAttackTime);
    }

    public void HidPlacement()
    {
        if (LevelManager.instanceExists && LevelManager.instance!.placementAreas is { } placementAreas && placementAreas)
            placementAreas.SetActive(false);
    }

    /// <summary>Refreshes the level health bar from the counted bases' health.</summary>
    public void UpdateDisplayHealth()
    {
        if (!GameManager.instanceExists || !LevelManager.instanceExists || sldHealth == null)
            return;
        var level = LevelManager.instance!;
        // Without counted health nothing can have been lost.
        float ratio = level.totalMaxHealth > 0f ? level.currentHealth / level.totalMaxHealth : 1f;
        sldHealth.Value = sldHealthIsRtl ? ratio : 1f - ratio;
    }

    /// <summary>Shows the home base's remaining health where its fall loses the level, and hides its panel elsewhere.</summary>
    public void UpdateDisplayHomeBaseHealth()
    {
        var home = LevelManager.instanceExists ? LevelManager.instance!.countedHomeBase : null;
        if (homeBaseHealth != null)
            homeBaseHealth.SetActive(home != null);
        if (home != null && sldHomeBaseHealth != null)
            sldHomeBaseHealth.Value = home.configuration.normalisedHealth;
    }

    public float GetDisplayHealthAmount()
    {
        float value = sldHealth != null ? sldHealth.Value : 0f;
        return sldHealthIsRtl ? value : 1f - value;
    }

    public void StartSpy()
    {
        if (LevelManager.instanceExists)
        {
            LevelManager.instance!.Spy();
            if (cameraRig != null)
                cameraRig.LockAtArea(LevelManager.instance.spyLock);
        }
        if (TutorialManager.instance)
            TutorialManager.instance!.DuplicateNext(k_SpyTutorialSeconds);
    }

    public void ClickMap()
    {
        // The own-side and enemy-side ambiences each stop the effects first and the last word is a stop,
        // so the map button leaves every effect silent.
        if (SfxManager.instance)
            SfxManager.instance!.Stop(SfxManager.SoundType.SoundEffect);
        if (CameraSwitcher.instanceExists)
            CameraSwitcher.instance!.ClickButton();
        CustomTutorialHandler();
    }

    /// <summary>The map button's tutorial step: at step 11 the camera goes home under attack and a raid starts.</summary>
    public void CustomTutorialHandler()
    {
        // A finished or skipped tutorial asks for nothing: the raid then keeps to the countdown.
        if (!TutorialManager.instance || TutorialManager.IsTutorialFinished())
            return;
        if (TutorialManager.IsAtStep(k_MapTutorialStep))
            TutorialManager.instance!.Next();
        // Next only starts the fade, so the step index is still 11 here.
        if (!TutorialManager.IsAtStep(k_MapTutorialStep))
            return;
        if (CameraSwitcher.instanceExists)
            CameraSwitcher.instance!.DirectAttackToOpponent();
        StartAirStrike();
    }

    private static void StartAirStrike()
    {
        if (AirStrikeManager.instance)
            AirStrikeManager.instance!.ManualStartAirStrike();
    }

    /// <summary>Choosing a tower to build, by its button or its key, moves the first levels' tutorials on.</summary>
    public static void TowerChosenForTutorial()
    {
        TutorialManager.TryNextForLevel("Level1", 3, "PutTower");
        TutorialManager.TryNextForLevel("Level3", 1, "PutTower");
    }

    public void ClickCancel()
    {
        TutorialManager.TryBackForLevel("Level1", "PutTower", 99);
        TutorialManager.TryBackForLevel("Level3", "PutTower", 99);
        if (towerDefenseTouchInput != null)
            towerDefenseTouchInput.Cancel();
    }

    public void ClickConfirmation()
    {
        if (towerDefenseTouchInput != null)
            towerDefenseTouchInput.OnTowerPlacementConfirmation();
    }

    public void ClickPowerUps()
    {
        SlidePowerUps(k_PowerUpsOpenHeight);
        TutorialManager.TryNextForLevel("Level1", 2, "PowerUps");
    }

    public void CLosePowerUps() => SlidePowerUps(k_PowerUpsClosedHeight);

    private void SlidePowerUps(float height)
    {
        if (parentPowerUp == null)
            return;
        var drawer = parentPowerUp;
        Tween.To(() => drawer.AnchoredPosition.Y, y => drawer.AnchoredPosition = new Vector2(drawer.AnchoredPosition.X, y),
            height, k_PowerUpsSlideSeconds);
    }
}
