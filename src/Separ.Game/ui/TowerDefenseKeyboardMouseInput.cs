using Core.CameraControl;
using Core.PointerInput;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Level;

namespace TowerDefense.UI.HUD;

/// <summary>
/// The desktop scheme of a level: the desktop camera plus building and selecting with the mouse. The ghost follows
/// the cursor, else the cursor shows the range ring of the tower under it; a left click selects, chooses a target or buys, a right click puts the ghost away. Of the bound
/// keys it takes pause (cancels, deselects or pauses), cancel (the same without pausing), the ten tower slots,
/// and the keys of the visible buttons: the tower panel's sell, repair, target and launch, map, spy and power-ups.
/// </summary>
public class TowerDefenseKeyboardMouseInput : KeyboardMouseInput, IActionHandler
{
    const int k_LeftButton = 0;
    const int k_RightButton = 1;

    protected override void Subscribe(InputController controller)
    {
        base.Subscribe(controller);
        controller.tapped += OnTap;
        controller.mouseMoved += OnMouseMoved;
    }

    protected override void Unsubscribe(InputController controller)
    {
        base.Unsubscribe(controller);
        controller.tapped -= OnTap;
        controller.mouseMoved -= OnMouseMoved;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ActionInput.AddHandler(this, ActionInput.k_LevelPriority);
    }

    protected override void OnDisabled()
    {
        ActionInput.RemoveHandler(this);
        base.OnDisabled();
    }

    public bool OnAction(GameAction action)
    {
        var ui = GameUI.instance;
        if (ui == null)
            return false;
        if (action >= GameAction.Tower1 && action <= GameAction.Tower10)
        {
            TryStartBuilding(ui, action - GameAction.Tower1);
            return true;
        }
        var panel = ui.towerUI;
        return action switch
        {
            GameAction.Pause => Cancel(ui, pauseWhenIdle: true),
            GameAction.Cancel => Cancel(ui, pauseWhenIdle: false),
            GameAction.Sell => Press(panel?.sellButton),
            GameAction.Repair => Press(panel?.repairButton),
            GameAction.SetTarget => Press(ButtonOf(panel?.setTargetButton)) || Press(ButtonOf(panel?.selectTargetButton)),
            GameAction.Launch => Press(ButtonOf(panel?.launchButton)),
            GameAction.Map => Press(ButtonOf(ui.btnMap)),
            GameAction.Spy => Press(ButtonOf(ui.btnSpy)),
            GameAction.PowerUps => Press(ButtonOf(ui.btnPowerUp)),
            _ => false,
        };
    }

    /// <summary>Puts the ghost away, else deselects, else leaves target choice; with nothing to cancel, pauses when asked to.</summary>
    static bool Cancel(GameUI ui, bool pauseWhenIdle)
    {
        if (ui.isBuilding)
            ui.CancelGhostPlacement();
        else if (ui.state == GameUI.State.Targeting && ui.towerUI != null)
            ui.towerUI.Hide();
        else if (ui.state != GameUI.State.Normal)
            return false;
        else if (ui.isTowerSelected)
            ui.DeselectTower();
        else if (pauseWhenIdle)
            ui.Pause();
        else
            return false;
        return true;
    }

    // A key does what a click on its button would, so it is refused where the button is hidden or locked.
    static bool Press(Button? button)
    {
        if (button == null || !button.IsInteractable())
            return false;
        button.OnSubmit();
        return true;
    }

    static Button? ButtonOf(SceneObject? element) => element != null ? element.GetComponent<Button>() : null;

    /// <summary>Starts building the library's tower at <paramref name="index"/> when the level can pay for it.</summary>
    void TryStartBuilding(GameUI ui, int index)
    {
        var level = LevelManager.instance;
        var library = level != null ? level.towerLibrary : null;
        if (library == null || index >= library.Count)
            return;
        var tower = library[index];
        if (!level!.currency.CanAfford(tower.purchaseCost))
            return;
        // Another key while building swaps the tower being placed.
        if (ui.state == GameUI.State.Building)
            ui.CancelGhostPlacement();
        if (ui.state != GameUI.State.Normal || ui.isQuickPaused)
            return;
        // The key does what the tower's button does, so a keyboard player follows the tutorial too.
        GameUI.TowerChosenForTutorial();
        ui.SetToBuildMode(tower);
        var controller = InputController.instance;
        if (controller != null && controller.basicMouseInfo != null)
            ui.TryMoveGhost(controller.basicMouseInfo);
    }

    protected virtual void OnMouseMoved(PointerInfo pointer)
    {
        var ui = GameUI.instance;
        if (ui == null)
            return;
        if (ui.state == GameUI.State.Building)
            ui.TryMoveGhost(pointer);
        else
            ui.HoverTower(pointer);
    }

    protected virtual void OnTap(PointerActionInfo pointer)
    {
        var ui = GameUI.instance;
        if (ui == null || pointer is not MouseButtonInfo button)
            return;
        if (button.mouseButtonId == k_LeftButton)
        {
            if (ui.state == GameUI.State.Normal || ui.state == GameUI.State.Targeting)
            {
                if (!pointer.startedOverUI)
                    ui.TrySelect(pointer);
            }
            else if (ui.state == GameUI.State.Building)
                ui.TryPlaceTower(pointer);
        }
        else if (button.mouseButtonId == k_RightButton && ui.state == GameUI.State.Building)
            ui.ClickCancel();
    }
}
