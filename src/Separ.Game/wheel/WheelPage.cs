using Core.UI;

namespace Wheel;

/// <summary>
/// The wheel's page of the main menu: its panel is a <see cref="Modal"/> over the menu, and the way back is closed
/// from the spin until the claimed icon is back, so a drawn reward is never left behind.
/// </summary>
public class WheelPage : SimpleMainMenuPage
{
    public Modal? modal;
    public WheelButtonPresenter? presenter;

    public override void Show()
    {
        base.Show();
        modal?.Show();
    }

    public override void Hide()
    {
        modal?.CloseModal();
        base.Hide();
    }

    protected override void OnFrame()
    {
        if (backButton != null)
            backButton.Interactable = presenter == null || presenter.isIdle;
    }
}
