using System.Globalization;
using Separ.Engine;
using Separ.Engine.Interface;

namespace Wheel;

/// <summary>
/// Runs the wheel's one button: spin, then claim once the board stops, then spin again once the icon is back. The
/// button is not pressable while the board turns or an icon flies, and each press does one thing. With a
/// <see cref="dailySpin"/>, a spent day keeps the button unpressable and shows the time to the next spin instead.
/// </summary>
public class WheelButtonPresenter : Component
{
    public const string k_NextSpin = "چرخش بعدی: ";

    public WheelButton? wheelButton;
    public Text? buttonText;
    public WheelManager? wheelManager;
    public SpinBehaviour? spinBehaviour;
    public Button? button;
    public DailySpin? dailySpin;

    // True while a press would spin: between the end of a claim (or the start) and the next spin.
    private bool m_AwaitingSpin;

    /// <summary>True while the wheel rests between claims, so the page may be left without losing a drawn reward.</summary>
    public bool isIdle => m_AwaitingSpin;

    protected override void OnEnabled()
    {
        if (wheelButton != null)
            wheelButton.ButtonNameChanged += ButtonNameChangeEvent;
        if (spinBehaviour != null)
            spinBehaviour.SpinEnded += SpinEndedHandler;
        if (wheelManager != null)
            wheelManager.CollectEnded += ClaimEndedHandler;
        wheelButton?.ButtonNameHandler();
        BindClick(SpinEventListener);
        m_AwaitingSpin = true;
        ShowDailyState();
    }

    protected override void OnDisabled()
    {
        if (wheelButton != null)
            wheelButton.ButtonNameChanged -= ButtonNameChangeEvent;
        if (spinBehaviour != null)
            spinBehaviour.SpinEnded -= SpinEndedHandler;
        if (wheelManager != null)
            wheelManager.CollectEnded -= ClaimEndedHandler;
    }

    protected override void OnFrame() => ShowDailyState();

    private void ButtonNameChangeEvent() => UpdateButton();

    /// <summary>Shows the button's label and drops every click listener.</summary>
    public void UpdateButton()
    {
        if (buttonText != null && wheelButton != null)
            buttonText.Value = wheelButton.buttonText;
        button?.OnClick.RemoveAllListeners();
    }

    public void SpinEventListener()
    {
        // The day and the drawn reward are stored together at the spin, so quitting while the board turns, or
        // before the claim, neither loses the reward nor gives the day's spin again.
        using (SaveData.BeginChange())
        {
            if (dailySpin != null && !dailySpin.TryUseToday())
                return;
            m_AwaitingSpin = false;
            SetInteractable(false);
            wheelButton?.SpinAvailable();
            wheelManager?.SetReward();
            dailySpin?.Credit(wheelManager?.collectableReward);
        }
    }

    public void SpinEndedHandler()
    {
        SetInteractable(true);
        wheelButton?.ClaimAvailable();
        BindClick(ClaimEventListener);
    }

    public void ClaimEventListener()
    {
        SetInteractable(false);
        wheelManager?.CollectReward();
        wheelButton?.SpinAvailable();
    }

    public void ClaimEndedHandler()
    {
        SetInteractable(true);
        wheelButton?.SpinAvailable();
        BindClick(SpinEventListener);
        m_AwaitingSpin = true;
        ShowDailyState();
    }

    // While a press would spin, a spent day shows the time left on an unpressable button.
    private void ShowDailyState()
    {
        if (!m_AwaitingSpin || dailySpin == null)
            return;
        bool free = dailySpin.IsAvailable;
        SetInteractable(free);
        if (buttonText != null && wheelButton != null)
            buttonText.Value = free ? wheelButton.buttonText : k_NextSpin + Clock(dailySpin.TimeLeft);
    }

    // Whole hours beyond a day too: a clock set back may leave more than a day to wait.
    private static string Clock(TimeSpan left) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalHours:00}:{left.Minutes:00}:{left.Seconds:00}");

    private void BindClick(Action listener) => button?.OnClick.AddListener(listener);

    private void SetInteractable(bool interactable)
    {
        if (button != null)
            button.Interactable = interactable;
    }
}
