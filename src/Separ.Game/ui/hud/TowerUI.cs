using System.Numerics;
using ActionBar;
using Managers;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Rendering;
using TowerDefense.Level;
using TowerDefense.Towers;
using Tutorial;

namespace TowerDefense.UI.HUD;

/// <summary>
/// The panel that floats over the selected tower, or over the enemy building being chosen as a target, and offers
/// the actions that suit the tower's state: sell, repair, choose or confirm a target, launch, and the build countdown.
/// </summary>
public class TowerUI : Component
{
    const int k_TargetTutorialStep = 6;

    /// <summary>Reference units between the point a panel stands for and the panel, so that it does not hide it.</summary>
    public const float k_PanelLift = 50f;

    public Text? towerName;
    public Text? description;
    public Button? sellButton;
    public Text? sellCostText;
    public SceneObject? title;
    public SceneObject? timerButton;
    public SceneObject? selectTargetButton;
    public SceneObject? setTargetButton;
    public SceneObject? launchButton;
    public Button? repairButton;
    public Text? repairCostText;
    public RectTransform? panelRectTransform;
    public Text? timerText;
    /// <summary>The heads-up widgets the panel keeps clear of: the counters, the pause and map buttons, the sidebar.</summary>
    public List<RectTransform> keepClearOf = new();

    protected Camera? m_GameCamera;
    protected Tower? m_Tower;
    protected EnemyBase? m_EnemyBuilding;
    protected Canvas? m_Canvas;

    // The state the shown tower's look was chosen for; a change (the build ending) chooses it again.
    private Tower.TowerState m_ShownState;

    protected override void OnCreated()
    {
        m_Canvas = GetComponent<Canvas>();
        Wire(sellButton, SellButtonClick);
        Wire(repairButton, OnRepairCheckButtonClick);
        Wire(ButtonOf(selectTargetButton), SelectTargetButtonClick);
        Wire(ButtonOf(setTargetButton), SetTargetButtonClick);
        Wire(ButtonOf(launchButton), LaunchAttackButtonClick);
    }

    private static Button? ButtonOf(SceneObject? element) => element != null ? element.GetComponent<Button>() : null;

    private static void Wire(Button? button, Action action)
    {
        if (button != null)
            button.OnClick.AddListener(action);
    }

    protected override void OnBeforeFirstFrame()
    {
        if (GameUI.instanceExists)
            m_GameCamera = GameUI.instance!.gameCamera;
        SetCanvas(false);
        if (!GameUI.instanceExists)
            return;
        GameUI.instance!.selectionChanged += OnUISelectionChanged;
        GameUI.instance.stateChanged += OnGameUIStateChanged;
    }

    protected override void OnDestroyed()
    {
        if (!GameUI.instanceExists)
            return;
        GameUI.instance!.selectionChanged -= OnUISelectionChanged;
        GameUI.instance.stateChanged -= OnGameUIStateChanged;
    }

    protected override void OnFrame()
    {
        if (m_Tower != null && m_Tower.towerState != m_ShownState)
            Show(m_Tower);
        // The player pans while choosing a target: the confirm button keeps to its building.
        if (m_Tower != null)
            AdjustPosition();
        else
            AdjustTargetPosition();
        if (m_Tower != null && timerText != null)
            timerText.Value = TimeText.MinutesSeconds(m_Tower.timeRemaining);
    }

    protected virtual void OnUISelectionChanged(Tower? newTower)
    {
        if (newTower != null)
        {
            Log.Info("OnUISelectionChanged : " + newTower.SceneObject.Name);
            Show(newTower);
            if (TimerActionManager.instanceExists)
                TimerActionManager.instance!.Select(newTower);
        }
        else
        {
            if (TimerActionManager.instanceExists)
                TimerActionManager.instance!.DeSelect();
            Hide();
        }
    }

    protected virtual void OnGameUIStateChanged(GameUI.State oldState, GameUI.State newState)
    {
        if (newState == GameUI.State.GameOver)
            Hide();
    }

    public virtual void Show(Tower? towerToShow)
    {
        Log.Info("Show : " + (towerToShow != null ? towerToShow.SceneObject.Name : "none"));
        if (towerToShow == null)
            return;
        // A tower that died while selected switched the panel off; showing the next one brings it back.
        Enabled = true;
        m_Tower = towerToShow;
        m_ShownState = towerToShow.towerState;
        Log.Info(towerToShow.towerState.ToString());
        AdjustPosition();
        SetCanvas(true);
        ShowInfoDisplay(towerToShow);
        switch (towerToShow.towerState)
        {
            case Tower.TowerState.Creating:
                ShowCreating();
                break;
            case Tower.TowerState.Ready:
                if (towerToShow.radiusTypes == Tower.RadiusTypes.Attacker && towerToShow.haveAmo && IsAtFullHealth(towerToShow))
                    ShowReady();
                else
                    ShowRepair();
                break;
            case Tower.TowerState.Locked:
                ShowLocked();
                break;
            case Tower.TowerState.Fired:
                ShowFired();
                break;
        }
    }

    private static bool IsAtFullHealth(Tower tower) => tower.configuration.normalisedHealth >= 1f;

    public virtual void Hide()
    {
        m_Tower = null;
        m_EnemyBuilding = null;
        if (GameUI.instanceExists)
            GameUI.instance!.HideRadiusVisualizer();
        SetCanvas(false);
        if (TimerActionManager.instanceExists)
            TimerActionManager.instance!.DeSelect();
        if (GameUI.instanceExists && GameUI.instance!.state == GameUI.State.Targeting)
            GameUI.instance.SetState(GameUI.State.Normal);
    }

    public void ShowTargetUi(EnemyBase? enemyBuilding)
    {
        if (enemyBuilding == null)
            return;
        m_EnemyBuilding = enemyBuilding;
        AdjustTargetPosition();
        SetCanvas(true);
        ShowSelectTarget();
    }

    private void SetCanvas(bool shown)
    {
        if (m_Canvas != null)
            m_Canvas.Enabled = shown;
    }

    public void ShowCreating() => SetLook(title: true, timer: true, selectTarget: false, setTarget: false, launch: false, sell: false);

    public void ShowReady() => SetLook(title: true, timer: false, selectTarget: true, setTarget: false, launch: false, sell: true);

    /// <summary>The repair look: priced and affordable-only, hidden while the tower is full and still holds its salvo.</summary>
    public void ShowRepair()
    {
        bool canChooseTarget = m_Tower != null && m_Tower.haveAmo && m_Tower.radiusTypes != Tower.RadiusTypes.Defender;
        SetLook(title: true, timer: false, selectTarget: canChooseTarget, setTarget: false, launch: false, sell: true);
        if (repairButton == null || m_Tower == null)
            return;
        bool needed = !(IsAtFullHealth(m_Tower) && m_Tower.haveAmo);
        repairButton.SceneObject.SetActive(needed);
        if (!needed)
            return;
        int cost = m_Tower.GetRepairCost();
        DisplayText(repairCostText, cost.ToString());
        repairButton.Interactable = LevelManager.instanceExists && LevelManager.instance!.currency.CanAfford(cost);
    }

    /// <summary>The launch look; the target panel's confirm button, which has nothing to confirm here, goes away.</summary>
    public void ShowLocked() => SetLook(title: true, timer: false, selectTarget: false, setTarget: false, launch: true, sell: true);

    public void ShowFired() => SetLook(title: true, timer: false, selectTarget: false, setTarget: false, launch: false, sell: false);

    public void ShowSelectTarget() => SetLook(title: false, timer: false, selectTarget: false, setTarget: true, launch: false, sell: false);

    // Every look switches the repair button off; the repair look turns it back on when a repair is needed.
    private void SetLook(bool title, bool timer, bool selectTarget, bool setTarget, bool launch, bool sell)
    {
        SetActive(this.title, title);
        // The description and the backdrop are the tower's, so they go with its title (the target panel shows none).
        if (description != null)
            SetActive(description.SceneObject, title);
        if (panelRectTransform != null && panelRectTransform.SceneObject.GetComponent<Image>() is { } backdrop)
            backdrop.Enabled = title;
        SetActive(timerButton, timer);
        SetActive(selectTargetButton, selectTarget);
        SetActive(setTargetButton, setTarget);
        SetActive(launchButton, launch);
        if (repairButton != null)
            repairButton.SceneObject.SetActive(false);
        int price = m_Tower != null ? m_Tower.sell : 0;
        if (sellButton != null)
            sellButton.SceneObject.SetActive(sell && price > 0);
        if (sell)
            DisplayText(sellCostText, price.ToString());
    }

    private static void SetActive(SceneObject? element, bool active)
    {
        if (element != null)
            element.SetActive(active);
    }

    public void ShowInfoDisplay(Tower tower)
    {
        var data = tower.configuration.data;
        if (data == null)
            return;
        DisplayText(towerName, data.towerName);
        DisplayText(description, data.description);
    }

    public void AdjustPosition()
    {
        if (m_Tower != null)
            PlaceAt(m_Tower.Transform.Position);
    }

    /// <summary>
    /// The target panel is its confirm button alone, over the building; the rest of the panel is not shown, so the
    /// button is what stays inside the window.
    /// </summary>
    public void AdjustTargetPosition()
    {
        if (m_EnemyBuilding != null)
            PlaceAt(m_EnemyBuilding.Transform.Position, setTargetButton != null ? RectTransform.Of(setTargetButton) : null);
    }

    private void PlaceAt(Vector3 worldPosition, RectTransform? shown = null)
    {
        if (m_GameCamera == null || panelRectTransform == null)
            return;
        var screen = m_GameCamera.WorldToScreenPoint(worldPosition);
        var point = new Vector2(screen.X, screen.Y + k_PanelLift * (m_Canvas != null ? m_Canvas.ScaleFactor : 1f));
        if (shown == null)
        {
            RectPlacement.PlacePivotAtScreenInside(panelRectTransform, point);
            RectPlacement.KeepClear(panelRectTransform, keepClearOf);
        }
        else
            RectPlacement.PlacePivotAtScreenShowing(panelRectTransform, shown, point);
    }

    public static void DisplayText(Text? textBox, string text)
    {
        if (textBox != null)
            textBox.Value = text;
    }

    public void SellButtonClick()
    {
        if (GameUI.instanceExists)
            GameUI.instance!.SellSelectedTower();
    }

    public void OnRepairCheckButtonClick()
    {
        if (m_Tower == null)
            return;
        int cost = m_Tower.GetRepairCost();
        if (cost > 0 && LevelManager.instanceExists && LevelManager.instance!.currency.TryPurchase(cost))
        {
            m_Tower.Repair();
            ShowRepair();
            ShowInfoDisplay(m_Tower);
            Log.Info("Tower Repaired Successfully!");
        }
        else
        {
            Log.Info("Not enough currency or Tower is full health.");
        }
        Hide();
    }

    public void SelectTargetButtonClick()
    {
        if (m_Tower == null)
        {
            Log.Info("Tower is Null");
            return;
        }
        if (GameUI.instanceExists)
            GameUI.instance!.SelectTarget(m_Tower);
    }

    public void SetTargetButtonClick()
    {
        if (TutorialManager.IsAtStep(k_TargetTutorialStep))
            TutorialManager.instance!.ShowStep(k_TargetTutorialStep + 1);
        if (GameUI.instanceExists)
            GameUI.instance!.SetTarget(m_EnemyBuilding);
    }

    /// <summary>
    /// Fires the tower shown, as its action-bar row's attack does when it has one (the row then counts the impacts),
    /// and closes the panel so that the salvo is seen; the launch button exists only in the locked look.
    /// </summary>
    public void LaunchAttackButtonClick()
    {
        if (m_Tower == null || !GameUI.instanceExists)
            return;
        var row = TimerActionManager.instanceExists ? TimerActionManager.instance!.RowOf(m_Tower) : null;
        if (row != null && row.typeRowTiming == TypeRowTiming.AttackRow)
            row.Attack();
        else
            GameUI.instance!.LaunchAttack(m_Tower);
        GameUI.instance!.DeselectTower();
    }
}
