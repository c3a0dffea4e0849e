namespace Core.UI;

/// <summary>One page of the main menu, of which one is shown at a time.</summary>
public interface IMainMenuPage
{
    void Show();

    void Hide();
}
