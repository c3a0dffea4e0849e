using ActionBar;
using Separ.Engine;
using Separ.Engine.Interface;

namespace Managers;

/// <summary>The level's power-up timer bar: a row counts down the power-up in force; the bar fades in while it shows one.</summary>
public class PowerUpTimerManager : Component
{
    /// <summary>The live manager of the level.</summary>
    public static PowerUpTimerManager? instance { get; private set; }

    public RowTimerAction? templateRowTimer;
    public Transform? timerParent;
    public CanvasGroup? canvasGroupTimer;

    /// <summary>Alpha units a second.</summary>
    public float fadeSpeed = 8f;

    /// <summary>The rows made so far, in creation order; ended rows stay as dead entries.</summary>
    [NotCopied]
    public List<RowTimerAction> rows = new();

    protected override void OnCreated() => instance = this;

    protected override void OnBeforeFirstFrame()
    {
        if (canvasGroupTimer != null)
            canvasGroupTimer.Alpha = 0f;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void OnPhysicsStep() =>
        GroupVisibility.HandleGroupVisibility(canvasGroupTimer, timerParent, fadeSpeed, Time.DeltaTime);

    /// <summary>A row counting down the power-up's active time, with the buttons blocked meanwhile.</summary>
    public void CreateComingRow(PowerUp powerUp)
    {
        var row = CopyRow();
        if (row == null)
            return;
        row.SetupUsing(powerUp);
        rows.Add(row);
    }

    /// <summary>A row without an end, counting up.</summary>
    public void CreateUnlimitComingRow(PowerUp powerUp)
    {
        var row = CopyRow();
        if (row == null)
            return;
        row.SetupOpenUsing(powerUp);
        rows.Add(row);
    }

    public void StopUnlimitComingRow()
    {
        if (timerParent != null && timerParent.ChildCount > 0)
            Destroy(timerParent.GetChild(0).SceneObject);
    }

    RowTimerAction? CopyRow()
    {
        if (templateRowTimer == null)
        {
            Log.Warning("[POWERUP] No timer row template");
            return null;
        }
        return Template.Copy(templateRowTimer, timerParent);
    }
}
