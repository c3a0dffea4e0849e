using Core.UI;
using Separ.Engine;
using Separ.Engine.Interface;

namespace TowerDefense.UI;

/// <summary>The title page: quitting, by its button or the back key, first asks in a dialog over the page.</summary>
public class TitleMenu : SimpleMainMenuPage
{
    public SceneObject? quitDialog;
    public Button? stayButton;

    public bool isAskingToQuit => quitDialog != null && quitDialog.ActiveSelf;

    public override void Show()
    {
        quitDialog?.SetActive(false);
        base.Show();
    }

    public void AskToQuit()
    {
        if (quitDialog == null)
            return;
        quitDialog.SetActive(true);
        EventSystem.FirstSelected = stayButton;
        EventSystem.SetSelected(stayButton);
    }

    public void Stay()
    {
        quitDialog?.SetActive(false);
        SelectFirst();
    }

    public override void GoBack()
    {
        if (isAskingToQuit)
            Stay();
        else
            AskToQuit();
    }
}
