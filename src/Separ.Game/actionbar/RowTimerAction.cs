using System.Collections;
using Managers;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using TowerDefense.Towers;
using TowerDefense.UI.HUD;
using Tutorial;

namespace ActionBar;

/// <summary>
/// One row of the action bar. A launcher site's row walks the player through a strike: it counts down the site's
/// preparation, offers to choose a target, then to attack, and after the attack leaves one countdown to impact per
/// projectile. A power-up's row counts down the power-up's active time.
/// </summary>
public class RowTimerAction : Component
{
    const string k_Preparing = "در حال آماده سازی";
    const string k_SelectTarget = "انتخاب هدف";
    const string k_Attack = "حمله";
    const string k_TimeToImpact = "زمان برخورد";
    const string k_InUse = "در حال استفاده";
    const string k_Ended = "0.0s";
    const string k_CountUpEnded = "00:00";
    const float k_CountUpLimit = 60f;
    const string k_TutorialLevel = "Level1";
    const int k_TutorialTargetStep = 6;

    public Image? imgFrame;
    public Button? btnRow;
    public Image? imgIcon;
    public Text? txtTimer;

    /// <summary>What is being waited for, shown beside <see cref="txtTimer"/>.</summary>
    public Text? txtEvent;

    /// <summary>What pressing the row does, shown instead of the timer.</summary>
    public Text? txtAction;

    public Sprite? spriteFrameComing;
    public Sprite? spriteFrameTarget;
    public Sprite? spriteFrameTargetSelected;
    public Sprite? spriteFrameAttack;
    public Sprite? spriteFrameAttacking;

    public TypeRowTiming typeRowTiming;

    Tower? _tower;
    PowerUp? _powerUp;
    Action? _actionClick;

    /// <summary>The launcher site this row belongs to; null on power-up rows.</summary>
    public Tower? tower => _tower;

    /// <summary>The power-up this row belongs to; null on site rows.</summary>
    public PowerUp? powerUp => _powerUp;

    protected override void OnCreated()
    {
        if (btnRow != null)
            btnRow.OnClick.AddListener(Click);
    }

    /// <summary>Counts down the site's preparation; at the end the row offers to choose a target.</summary>
    public void SetupComing(Tower tower)
    {
        _tower = tower;
        var data = tower.configuration.data;
        SetState(TypeRowTiming.ComingRow, spriteFrameComing);
        if (data != null && imgIcon != null)
            imgIcon.Sprite = data.icon;
        ShowCountdown(k_Preparing);
        StartCountdown(CountdownRoutine(data?.buildTime ?? 0f, SetupTargeting));
    }

    /// <summary>The site is ready: the row moves to the action group and starts target selection when pressed.</summary>
    public void SetupTargeting()
    {
        MoveTo(ActionParent());
        SetFrame(spriteFrameTarget);
        ShowAction(k_SelectTarget, SelectTarget);
        typeRowTiming = TypeRowTiming.SelectTarget;
        TutorialManager.TryNextForLevel(k_TutorialLevel, 1, "SetupTargeting");
    }

    public void SelectTarget()
    {
        if (_tower != null && GameUI.instanceExists)
            GameUI.instance!.SelectTarget(_tower);
    }

    /// <summary>A target is set: pressing the row fires.</summary>
    public void SetUpAttack()
    {
        typeRowTiming = TypeRowTiming.AttackRow;
        MoveTo(ActionParent());
        SetFrame(spriteFrameAttack);
        ShowAction(k_Attack, Attack);
        if (AtTutorialTargetStep())
            TutorialManager.instance!.ShowStep(k_TutorialTargetStep + 1);
    }

    /// <summary>
    /// Fires the site and leaves one impact countdown per projectile. The manager runs the spawning, since this row
    /// is switched off at once and a switched-off row runs no routines.
    /// </summary>
    public void Attack()
    {
        if (_tower != null && _tower.configuration.data != null)
        {
            if (GameUI.instanceExists)
                GameUI.instance!.LaunchAttack(_tower);
            if (TimerActionManager.instanceExists)
                TimerActionManager.instance!.StartRoutine(SpawnMultipleAttackingRows());
        }
        Hide();
    }

    /// <summary>One impact row per projectile, as far apart as the site's shots; the first at once.</summary>
    public IEnumerator SpawnMultipleAttackingRows()
    {
        var data = _tower != null ? _tower.configuration.data : null;
        if (data == null)
            yield break;
        int projectileCount = Math.Max(data.countMagazine, 1);
        float attackTime = data.attackTime;
        var icon = data.icon;
        for (int i = 0; i < projectileCount; i++)
        {
            if (this == null)
                yield break;
            CreateSingleAttackingRow(attackTime, icon);
            if (i < projectileCount - 1)
                yield return new WaitSeconds(data.fireRate);
        }
    }

    public void CreateSingleAttackingRow(float duration, Sprite? icon)
    {
        var copy = Template.Copy(SceneObject, TimerParent());
        copy.SetActive(true);
        copy.GetComponent<RowTimerAction>()!.InitializeAttackingState(duration, icon);
    }

    /// <summary>Counts down a projectile's flight; the row removes itself at impact.</summary>
    public void InitializeAttackingState(float duration, Sprite? icon)
    {
        SetState(TypeRowTiming.AttackingRow, spriteFrameAttacking);
        MoveTo(TimerParent());
        Transform.LocalScale = System.Numerics.Vector3.One;
        if (icon != null && imgIcon != null)
            imgIcon.Sprite = icon;
        ShowCountdown(k_TimeToImpact);
        StartCountdown(CountdownRoutine(duration, Hide));
    }

    public void Select()
    {
        if (typeRowTiming == TypeRowTiming.SelectTarget)
            SetFrame(spriteFrameTargetSelected);
    }

    public void DeSelect()
    {
        if (typeRowTiming == TypeRowTiming.SelectTarget)
            SetFrame(spriteFrameTarget);
        if (AtTutorialTargetStep())
            TutorialManager.instance!.Back();
    }

    /// <summary>After a repair: the row of <paramref name="tower"/> comes back and offers its target selection.</summary>
    public void Show(Tower tower)
    {
        if (!ReferenceEquals(tower, _tower))
            return;
        SceneObject.SetActive(true);
        SetupTargeting();
    }

    /// <summary>Switches the row off; an impact row is also removed, a site's row stays for a later repair.</summary>
    public void Hide()
    {
        SceneObject.SetActive(false);
        if (typeRowTiming == TypeRowTiming.AttackingRow)
            Destroy(SceneObject);
    }

    /// <summary>A running tutorial moves on first, in any scene; then the row does what it offers.</summary>
    public void Click()
    {
        if (TutorialManager.instance)
            TutorialManager.instance!.Next();
        _actionClick?.Invoke();
    }

    /// <summary>Counts down the power-up's active time with the power-up buttons blocked; at the end they are freed.</summary>
    public void SetupUsing(PowerUp powerUp)
    {
        BeginUsing(powerUp);
        StartCountdown(CountdownRoutine(powerUp.activationTime, EndPowerup));
    }

    /// <summary>Like <see cref="SetupUsing"/> without an end: the row counts up.</summary>
    public void SetupOpenUsing(PowerUp powerUp)
    {
        BeginUsing(powerUp);
        StartCountdown(ReverseCounterRoutine());
    }

    /// <summary>The power-up's time is over: every effect ends, the buttons are free and the row goes.</summary>
    public void EndPowerup()
    {
        if (PowerUpManager.instance != null)
            PowerUpManager.instance.InteractableAllPowerUps();
        Destroy(SceneObject);
    }

    /// <summary>Shows the time left each frame, the full duration first; "0.0s" and <paramref name="afterEndTime"/> at the end.</summary>
    public IEnumerator CountdownRoutine(float duration, Action? afterEndTime)
    {
        float timeLeft = duration;
        while (timeLeft > 0f)
        {
            if (txtTimer != null)
                txtTimer.Value = FormatTime(timeLeft);
            timeLeft -= Time.DeltaTime;
            yield return null;
        }
        if (txtTimer != null)
            txtTimer.Value = k_Ended;
        afterEndTime?.Invoke();
    }

    /// <summary>Shows the time since the start each frame, up to a minute.</summary>
    public IEnumerator ReverseCounterRoutine()
    {
        float elapsed = 0f;
        while (elapsed < k_CountUpLimit)
        {
            if (txtTimer != null)
                txtTimer.Value = FormatTime(elapsed);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        if (txtTimer != null)
            txtTimer.Value = k_CountUpEnded;
    }

    /// <summary>Whole minutes and seconds, two digits each.</summary>
    public static string FormatTime(float seconds) =>
        string.Format("{0:00}:{1:00}", MathF.Floor(seconds / 60f), MathF.Floor(seconds % 60f));

    void BeginUsing(PowerUp powerUp)
    {
        _powerUp = powerUp;
        SetState(TypeRowTiming.ComingRow, spriteFrameComing);
        if (imgIcon != null)
            imgIcon.Sprite = powerUp.image;
        ShowCountdown(k_InUse);
        if (PowerUpManager.instance != null)
            PowerUpManager.instance.UnInteractableAllPowerUps();
    }

    // A row runs one countdown at a time: a repair during the preparation restarts it rather than running two
    // countdowns that write the same text.
    void StartCountdown(IEnumerator countdown)
    {
        StopAllRoutines();
        StartRoutine(countdown);
    }

    void SetState(TypeRowTiming state, Sprite? frame)
    {
        typeRowTiming = state;
        SetFrame(frame);
    }

    void SetFrame(Sprite? frame)
    {
        if (imgFrame != null)
            imgFrame.Sprite = frame;
    }

    void ShowCountdown(string waitingFor)
    {
        SetShown(txtAction, false);
        SetShown(txtTimer, true);
        SetShown(txtEvent, true);
        if (txtEvent != null)
            txtEvent.Value = waitingFor;
        if (btnRow != null)
            btnRow.Interactable = false;
    }

    void ShowAction(string action, Action onClick)
    {
        if (btnRow != null)
            btnRow.Interactable = true;
        SetShown(txtTimer, false);
        SetShown(txtEvent, false);
        SetShown(txtAction, true);
        if (txtAction != null)
            txtAction.Value = action;
        _actionClick = onClick;
    }

    static void SetShown(Text? text, bool shown)
    {
        if (text != null)
            text.Enabled = shown;
    }

    void MoveTo(Transform? parent)
    {
        if (parent != null && Transform.Parent != parent)
            Transform.SetParent(parent, false);
    }

    static Transform? TimerParent() => TimerActionManager.instanceExists ? TimerActionManager.instance!.timerParent : null;

    static Transform? ActionParent() => TimerActionManager.instanceExists ? TimerActionManager.instance!.actionParent : null;

    static bool AtTutorialTargetStep() =>
        SceneManager.ActiveSceneName == k_TutorialLevel && TutorialManager.IsAtStep(k_TutorialTargetStep);
}
