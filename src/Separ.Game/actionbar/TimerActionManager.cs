using ActionBar;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Towers;

namespace Managers;

/// <summary>
/// The level's action bar: one row per launcher site in an attack level, in two groups that fade in while they
/// show a row: the timer group (rows that count down) and the action group (rows the player presses).
/// </summary>
public class TimerActionManager : Singleton<TimerActionManager>
{
    public RowTimerAction? templateRowTimer;
    public Transform? timerParent;
    public Transform? actionParent;
    public CanvasGroup? canvasGroupTimer;
    public CanvasGroup? canvasGroupAction;

    /// <summary>Alpha units a second.</summary>
    public float fadeSpeed = 8f;

    /// <summary>The site rows in creation order; a hidden row stays. Impact rows are never listed.</summary>
    [NotCopied]
    public List<RowTimerAction> rows = new();

    protected override void OnBeforeFirstFrame()
    {
        if (canvasGroupTimer != null)
            canvasGroupTimer.Alpha = 0f;
        if (canvasGroupAction != null)
            canvasGroupAction.Alpha = 0f;
    }

    protected override void OnPhysicsStep()
    {
        GroupVisibility.HandleGroupVisibility(canvasGroupTimer, timerParent, fadeSpeed, Time.DeltaTime);
        GroupVisibility.HandleGroupVisibility(canvasGroupAction, actionParent, fadeSpeed, Time.DeltaTime);
    }

    /// <summary>A new site's row, counting down its preparation in the timer group.</summary>
    public void CreateComingRow(Tower tower)
    {
        if (templateRowTimer == null)
        {
            Log.Warning("[ACTIONBAR] No row template: " + tower.SceneObject.Name + " gets no row");
            return;
        }
        var row = Template.Copy(templateRowTimer, timerParent);
        row.SetupComing(tower);
        rows.Add(row);
    }

    /// <summary>Marks the row of <paramref name="newTower"/> as the one choosing a target.</summary>
    public void Select(Tower newTower)
    {
        DeSelect();
        RowOf(newTower)?.Select();
    }

    public void DeSelect()
    {
        foreach (var row in rows)
            if (row != null)
                row.DeSelect();
    }

    /// <summary>After a repair: the site's row comes back and counts down its preparation again.</summary>
    public void Show(Tower newTower)
    {
        DeSelect();
        var row = RowOf(newTower);
        if (row == null)
            return;
        row.Show(newTower);
        row.SetupComing(newTower);
    }

    /// <summary>The site's target is set: its row offers to attack.</summary>
    public void SetTargeted(Tower tower) => RowOf(tower)?.SetUpAttack();

    /// <summary>The site is gone: its row is switched off.</summary>
    public void Remove(Tower tower)
    {
        if (rows.Count == 0)
            return;
        RowOf(tower)?.Hide();
    }

    /// <summary>The first row of <paramref name="tower"/>, or null.</summary>
    public RowTimerAction? RowOf(Tower tower)
    {
        foreach (var row in rows)
            if (row != null && ReferenceEquals(row.tower, tower))
                return row;
        return null;
    }
}
