using Separ.Engine;
using Separ.Engine.Interface;

namespace Core.UI;

/// <summary>
/// A menu page that is its own scene object: shown when switched on, hidden when switched off. Shown, it puts the
/// keyboard's selection on <see cref="firstSelected"/>; the back key presses <see cref="backButton"/>.
/// </summary>
public class SimpleMainMenuPage : Component, IMainMenuPage
{
    public Selectable? firstSelected;
    public Button? backButton;

    public virtual void Show()
    {
        SceneObject.SetActive(true);
        SelectFirst();
    }

    /// <summary>Puts the keyboard's selection on <see cref="firstSelected"/>.</summary>
    protected void SelectFirst()
    {
        EventSystem.FirstSelected = firstSelected;
        EventSystem.SetSelected(firstSelected);
    }

    public virtual void Hide() => SceneObject.SetActive(false);

    /// <summary>The back key: whatever the page's own back button does.</summary>
    public virtual void GoBack()
    {
        if (backButton != null && backButton.IsInteractable())
            backButton.OnSubmit();
    }
}
