namespace Wheel;

/// <summary>The label the wheel's one button should show: "Spin" or "Claim" (their Persian forms in the game).</summary>
public class WheelButton : Separ.Engine.Component
{
    public const string k_Spin = "بچرخان";
    public const string k_Claim = "دریافت";

    private string _buttonText = k_Spin;

    public string buttonText => _buttonText;

    public event Action? ButtonNameChanged;

    public void SpinAvailable() => SetText(k_Spin);

    public void ClaimAvailable() => SetText(k_Claim);

    /// <summary>Raises <see cref="ButtonNameChanged"/> without a change, so listeners show the label as it is.</summary>
    public void ButtonNameHandler() => ButtonNameChanged?.Invoke();

    private void SetText(string text)
    {
        _buttonText = text;
        ButtonNameChanged?.Invoke();
    }
}
