using System.Numerics;
using Core.CameraControl;
using Core.PointerInput;
using Separ.Engine;
using Tutorial;

namespace TowerDefense.UI.HUD;

/// <summary>
/// The touch scheme of a level: the touch camera plus the placement ghost. A finger that presses on the ghost
/// holds it and drags it cell by cell (only the screen edges pan then); a tap selects, chooses a target or moves
/// the ghost; releasing shows the confirm or the invalid panel at the ghost. The back key (the pause action)
/// cancels or pauses.
/// </summary>
public class TowerDefenseTouchInput : TouchInput, IActionHandler
{
    /// <summary>Width of the edge-pan band while a finger drags, as a share of the screen width.</summary>
    public float panAreaScreenPercentage = 0.2f;
    public MovingCanvas? confirmationButtons;
    public MovingCanvas? invalidButtons;

    // The current touch holds the ghost.
    protected bool m_IsGhostSelected;
    protected TouchInfo? m_DragPointer;
    protected GameUI? m_GameUI;

    protected override void OnCreated()
    {
        base.OnCreated();
        HidePanels();
    }

    protected override void Subscribe(InputController controller)
    {
        base.Subscribe(controller);
        controller.tapped += OnTap;
        controller.startedDrag += OnStartDrag;
    }

    protected override void Unsubscribe(InputController controller)
    {
        base.Unsubscribe(controller);
        controller.tapped -= OnTap;
        controller.startedDrag -= OnStartDrag;
    }

    // After a pause the scheme is enabled again and takes up the interface's events once more.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        SubscribeToInterface();
        ActionInput.AddHandler(this, ActionInput.k_LevelPriority);
    }

    protected override void OnBeforeFirstFrame()
    {
        m_GameUI = GameUI.instance;
        SubscribeToInterface();
        if (m_GameUI != null)
        {
            confirmationButtons = m_GameUI.confirmationButtons;
            invalidButtons = m_GameUI.invalidButtons;
        }
        HidePanels();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        ActionInput.RemoveHandler(this);
        if (m_GameUI != null)
        {
            m_GameUI.stateChanged -= OnStateChanged;
            m_GameUI.ghostBecameValid -= OnGhostBecameValid;
        }
        HidePanels();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (m_DragPointer != null)
            EdgePan();
    }

    /// <summary>The phone's back key: cancels the ghost, else deselects, else pauses.</summary>
    public bool OnAction(GameAction action)
    {
        if (action != GameAction.Pause || m_GameUI == null)
            return false;
        switch (m_GameUI.state)
        {
            case GameUI.State.Building:
                m_GameUI.CancelGhostPlacement();
                return true;
            case GameUI.State.Normal:
                if (m_GameUI.isTowerSelected)
                    m_GameUI.DeselectTower();
                else
                    m_GameUI.SetState(GameUI.State.Paused);
                return true;
            default:
                return false;
        }
    }

    protected void EdgePan() =>
        PanWithScreenCoordinates(m_DragPointer!.currentPosition, panAreaScreenPercentage * Screen.Width, panSpeed);

    protected override void OnPress(PointerActionInfo pointer)
    {
        base.OnPress(pointer);
        if (pointer is not TouchInfo touch || m_GameUI == null || m_GameUI.state != GameUI.State.Building)
            return;
        m_IsGhostSelected = m_GameUI.IsPointerOverGhost(touch);
        if (m_IsGhostSelected)
            m_DragPointer = touch;
    }

    protected virtual void OnStartDrag(PointerActionInfo pointer)
    {
        if (pointer is not TouchInfo touch || m_GameUI == null)
            return;
        // The ghost may have gone since the press (a pause, a cancel): the input only asks what the state allows.
        if (m_IsGhostSelected && m_GameUI.isBuilding)
            m_GameUI.ChangeToDragMode();
        m_DragPointer = touch;
    }

    protected override void OnDrag(PointerActionInfo pointer)
    {
        if (pointer is not TouchInfo touch || m_GameUI == null)
            return;
        if (m_IsGhostSelected && m_GameUI.isBuilding)
            m_GameUI.TryMoveGhost(touch, false);
        if (m_GameUI.state == GameUI.State.BuildingWithDrag)
        {
            DragGhost(touch);
            return;
        }
        base.OnDrag(pointer);
        if (!m_GameUI.isBuilding)
            return;
        var screen = GhostScreenPosition();
        if (invalidButtons != null && invalidButtons.canvasEnabled)
            invalidButtons.TryMove(screen);
        if (confirmationButtons != null && confirmationButtons.canvasEnabled)
            confirmationButtons.TryMove(screen);
    }

    /// <summary>Moves the ghost with the finger that holds it; the panels go away while it moves.</summary>
    public void DragGhost(TouchInfo touchInfo)
    {
        if (m_DragPointer == null || touchInfo.touchId != m_DragPointer.touchId || m_GameUI == null || !m_GameUI.isBuilding)
            return;
        m_GameUI!.TryMoveGhost(touchInfo, false);
        HidePanels();
    }

    protected override void OnRelease(PointerActionInfo pointer)
    {
        if (pointer is not TouchInfo touch || m_GameUI == null)
            return;
        if (m_GameUI.isBuilding)
        {
            var screen = GhostScreenPosition();
            ShowPanelFor(m_GameUI.IsGhostAtValidPosition() && m_GameUI.IsValidPurchase());
            if (confirmationButtons != null)
                confirmationButtons.TryMove(screen);
            if (m_IsGhostSelected)
                m_GameUI.ReturnToBuildMode();
        }
        if (!m_IsGhostSelected && cameraRig != null)
            DoReleaseFlick(pointer);
        m_IsGhostSelected = false;
        if (m_DragPointer != null && m_DragPointer.touchId == touch.touchId)
            m_DragPointer = null;
    }

    protected virtual void OnTap(PointerActionInfo pointer)
    {
        if (pointer is not TouchInfo touch || m_GameUI == null)
            return;
        Log.Info("[UI] Tap in state " + m_GameUI.state);
        switch (m_GameUI.state)
        {
            case GameUI.State.Normal:
            case GameUI.State.Targeting:
                if (!touch.startedOverUI)
                    m_GameUI.TrySelect(touch);
                break;
            case GameUI.State.Building:
                if (touch.startedOverUI)
                    break;
                m_GameUI.TryMoveGhost(touch, false);
                var tapPosition = new Vector3(touch.currentPosition, 0f);
                bool valid = m_GameUI.IsGhostAtValidPosition() && m_GameUI.IsValidPurchase();
                ShowPanelFor(valid);
                var shown = valid ? confirmationButtons : invalidButtons;
                if (shown != null)
                    shown.TryMove(tapPosition);
                break;
        }
    }

    protected virtual void OnStateChanged(GameUI.State previousState, GameUI.State currentState)
    {
        // The panels belong to a ghost: none stays on screen once the build mode is over (a back key, a pause).
        if (currentState != GameUI.State.Building && currentState != GameUI.State.BuildingWithDrag)
            HidePanels();
        if (InputController.instance == null || InputController.instance.activeTouchCount == 0)
            return;
        if (currentState == GameUI.State.BuildingWithDrag)
            m_IsGhostSelected = true;
        else if (currentState == GameUI.State.Building && previousState != GameUI.State.BuildingWithDrag)
        {
            m_GameUI!.MoveGhostToCenter();
            HidePanels();
        }
    }

    protected virtual void OnGhostBecameValid()
    {
        if (invalidButtons == null || !invalidButtons.canvasEnabled || (confirmationButtons != null && confirmationButtons.canvasEnabled))
            return;
        ShowPanelFor(valid: true);
        if (confirmationButtons != null)
            confirmationButtons.TryMove(GhostScreenPosition());
    }

    /// <summary>The cancel button: puts the ghost away.</summary>
    public void Cancel()
    {
        if (GameUI.instanceExists && GameUI.instance!.isBuilding)
            GameUI.instance.CancelGhostPlacement();
        HidePanels();
    }

    /// <summary>The confirm button: buys and places the tower where the ghost stands.</summary>
    public void OnTowerPlacementConfirmation()
    {
        TutorialManager.TryNextForLevel("Level1", 99, "PlaceGhost");
        TutorialManager.TryNextForLevel("Level3", 1, "PlaceGhost");
        if (confirmationButtons != null)
            confirmationButtons.canvasEnabled = false;
        if (m_GameUI != null && m_GameUI.IsGhostAtValidPosition())
            m_GameUI.BuyTower();
    }

    void SubscribeToInterface()
    {
        if (m_GameUI == null)
            return;
        m_GameUI.stateChanged += OnStateChanged;
        m_GameUI.ghostBecameValid += OnGhostBecameValid;
    }

    Vector3 GhostScreenPosition()
    {
        var position = m_GameUI!.GetGhostPosition();
        if (cameraRig != null && cameraRig.cachedCamera != null)
            return cameraRig.GetScreenPos(position);
        return m_GameUI.gameCamera != null ? m_GameUI.gameCamera.WorldToScreenPoint(position) : Vector3.Zero;
    }

    void ShowPanelFor(bool valid)
    {
        if (confirmationButtons != null)
            confirmationButtons.canvasEnabled = valid;
        if (invalidButtons != null)
            invalidButtons.canvasEnabled = !valid;
    }

    void HidePanels()
    {
        if (confirmationButtons != null)
            confirmationButtons.canvasEnabled = false;
        if (invalidButtons != null)
            invalidButtons.canvasEnabled = false;
    }
}
