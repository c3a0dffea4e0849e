using Core.UI;
using Core.Utilities;
using Separ.Engine.Input;
using Separ.Engine.Scenes;
using Sfx;

namespace TowerDefense.UI;

/// <summary>
/// Shows one page of the main menu at a time and remembers the way back on a stack: the title page, the
/// level selection, the level description, the options and the store.
/// </summary>
public class MainMenuManager : Singleton<MainMenuManager>
{
    public OptionsMenu? optionsMenu;
    public SimpleMainMenuPage? titleMenu;
    public LevelSelectScreen? levelSelectMenu;
    public LevelDescription? levelDescription;
    public IMainMenuPage? store;

    const string k_BackKey = "Escape";

    protected IMainMenuPage? m_CurrentPage;
    protected readonly Stack<IMainMenuPage> m_PageStack = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        Back(titleMenu);
    }

    protected override void OnBeforeFirstFrame()
    {
        if (Statics.StoreSpecialLoad)
        {
            Statics.StoreSpecialLoad = false;
            ShowStore();
        }
        var sfx = SfxManager.instance;
        if (sfx == null)
            return;
        sfx.Stop(SfxManager.SoundType.SoundEffect);
        sfx.Stop(SfxManager.SoundType.Music);
        sfx.Play("MenuM");
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(k_BackKey) && m_CurrentPage is SimpleMainMenuPage page)
            page.GoBack();
    }

    /// <summary>Hides the page shown, shows <paramref name="newPage"/> and puts it on the stack.</summary>
    public virtual void ChangePage(IMainMenuPage? newPage)
    {
        if (newPage == null)
            return;
        m_CurrentPage?.Hide();
        m_CurrentPage = newPage;
        newPage.Show();
        m_PageStack.Push(newPage);
    }

    public void SafeBack(IMainMenuPage? backPage) => ChangePage(backPage);

    /// <summary>Returns to the page below the one shown; nothing with fewer than two pages on the stack.</summary>
    public virtual void Back()
    {
        if (m_PageStack.Count < 2)
            return;
        m_CurrentPage?.Hide();
        m_PageStack.Pop();
        m_CurrentPage = null;
        ChangePage(m_PageStack.Pop());
    }

    /// <summary>Unwinds the stack down to and including <paramref name="backPage"/>, then shows it.</summary>
    public virtual void Back(IMainMenuPage? backPage)
    {
        if (backPage == null)
            return;
        while (m_PageStack.Count > 0 && m_PageStack.Pop() != backPage)
        {
        }
        ChangePage(backPage);
    }

    public void ShowOptionsMenu() => ChangePage(optionsMenu);

    public void ShowLevelSelectMenu() => ChangePage(levelSelectMenu);

    public void ShowStore() => ChangePage(store);

    public void ShowTitleScreen() => Back(titleMenu);

    public void LoadUpgrade() => SceneManager.Load("Upgrade");

    public void ShowLevelDescription()
    {
        SfxManager.instance?.Stop("MenuM");
        ChangePage(levelDescription);
    }
}
