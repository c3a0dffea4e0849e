using Separ.Engine;
using Separ.Engine.Interface;

namespace TowerDefense.UI.HUD;

/// <summary>
/// The level countdown: it ends attack levels at 00:00 and, once, tells the air raid that the level's attack
/// time has passed. Both events are class-wide so the managers of a level can subscribe before the timer exists.
/// </summary>
public class CountdownTimer : Component
{
    public float totalTimeInSeconds = 120f;
    public float currentTime;
    public bool isRunning;
    public Text? timerText;
    public Canvas? timerCanvas;
    public bool useElapsedTimeTrigger = true;
    public float triggerAfterSeconds = 10f;
    public bool hasTriggered;

    /// <summary>Raised once when the countdown reaches 0.</summary>
    public static event Action? endTime;

    /// <summary>Raised once when <see cref="triggerAfterSeconds"/> of the countdown have elapsed.</summary>
    public static event Action? onTimePassed;

    protected override void OnBeforeFirstFrame()
    {
        if (timerCanvas != null)
            timerCanvas.Enabled = false;
    }

    /// <summary>Starts the countdown; ignored while it runs. <see cref="hasTriggered"/> is kept, so the attack
    /// time fires at most once per level even if the countdown is started again after it ended.</summary>
    public void StartTimer(float timeLevel, float timeAttack)
    {
        if (isRunning)
            return;
        totalTimeInSeconds = timeLevel;
        currentTime = timeLevel;
        triggerAfterSeconds = timeAttack;
        isRunning = true;
        if (timerCanvas != null)
            timerCanvas.Enabled = true;
        UpdateUI();
    }

    protected override void OnFrame()
    {
        if (!isRunning)
            return;
        currentTime -= Time.DeltaTime;
        if (useElapsedTimeTrigger && !hasTriggered && totalTimeInSeconds - currentTime >= triggerAfterSeconds)
        {
            onTimePassed?.Invoke();
            hasTriggered = true;
        }
        if (currentTime <= 0f)
        {
            currentTime = 0f;
            isRunning = false;
            endTime?.Invoke();
        }
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (timerText == null)
            return;
        timerText.Value = TimeText.MinutesSeconds(currentTime);
    }
}
