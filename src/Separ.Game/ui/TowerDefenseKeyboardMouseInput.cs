using Core.CameraControl;
using Core.PointerInput;
using TowerDefense.Level;
using EngineInput = Separ.Engine.Input.Input;

namespace TowerDefense.UI.HUD;

/// <summary>
/// The desktop scheme of a level: the desktop camera plus building and selecting with the mouse. The ghost follows
/// the cursor; a left click selects, chooses a target or buys, a right click puts the ghost away; Escape cancels
/// or pauses; the number keys start building the level's towers.
/// </summary>
public class TowerDefenseKeyboardMouseInput : KeyboardMouseInput
{
    const int k_LeftButton = 0;
    const int k_RightButton = 1;

    // "Alpha1" builds the first tower of the library, ..., "Alpha9" the ninth and "Alpha0" the tenth.
    static readonly string[] s_BuildKeys = { "Alpha1", "Alpha2", "Alpha3", "Alpha4", "Alpha5", "Alpha6", "Alpha7", "Alpha8", "Alpha9", "Alpha0" };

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

    protected override void OnFrame()
    {
        base.OnFrame();
        var ui = GameUI.instance;
        if (ui == null)
            return;
        if (EngineInput.GetKeyDown("Escape"))
            OnEscape(ui);
        for (int i = 0; i < s_BuildKeys.Length; i++)
            if (EngineInput.GetKeyDown(s_BuildKeys[i]))
                TryStartBuilding(ui, i);
    }

    static void OnEscape(GameUI ui)
    {
        if (ui.isBuilding)
            ui.CancelGhostPlacement();
        else if (ui.state == GameUI.State.Normal)
        {
            if (ui.isTowerSelected)
                ui.DeselectTower();
            else
                ui.Pause();
        }
    }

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
        if (ui.state != GameUI.State.Normal)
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
        if (ui != null && ui.state == GameUI.State.Building)
            ui.TryMoveGhost(pointer);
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
