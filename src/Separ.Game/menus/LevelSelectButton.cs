using Core.Game;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Game;

namespace TowerDefense.UI;

/// <summary>
/// One level's button on the level selection: its name, picture and stars, open once the playable level before it
/// has a result. A click makes it the chosen level and opens its description.
/// </summary>
public class LevelSelectButton : Component
{
    private const float k_ClosedAlpha = 0.3f;
    // A level not built yet is faded less, so its "coming soon" tag stays readable.
    private const float k_ComingSoonAlpha = 0.8f;

    public Text? titleDisplay;
    public Image? imgLevel;
    public Toggle[] stars = Array.Empty<Toggle>();

    /// <summary>Shown over a level that is not open yet.</summary>
    public SceneObject? lockIcon;

    /// <summary>Shown over a level that has no scene yet, which no result opens.</summary>
    public SceneObject? comingSoonTag;

    protected Button? m_Button;
    protected CanvasGroup? m_CanvasGroup;
    protected LevelItem? m_Item;

    public Button? button => m_Button;

    public LevelItem? item => m_Item;

    protected override void OnCreated()
    {
        LazyLoad();
        m_Button?.OnClick.AddListener(ButtonClicked);
    }

    protected override void OnDestroyed() => m_Button?.OnClick.RemoveAllListeners();

    public void Initialize(LevelItem item)
    {
        LazyLoad();
        if (titleDisplay == null)
            return;
        m_Item = item;
        titleDisplay.Value = item.name;
        if (imgLevel != null)
            imgLevel.Sprite = item.imgLevel;
        ApplyPlayedState(item);
    }

    public void ButtonClicked()
    {
        var gameManager = GameManager.instance;
        if (gameManager != null)
            gameManager.currentLevelItem = m_Item;
        MainMenuManager.instance?.ShowLevelDescription();
    }

    private void ApplyPlayedState(LevelItem item)
    {
        var gameManager = GameManager.instance;
        if (gameManager == null)
            return;
        int earned = gameManager.GetStarsForLevel(item.id);
        for (int i = 0; i < earned && i < stars.Length; i++)
            stars[i].IsOn = true;
        // A level opens once the playable level before it has a result; levels not built yet stay locked and are
        // passed over, so they never bar the way to the ones after them.
        var previous = gameManager.levelList?.PreviousPlayable(item);
        bool playable = LevelList.IsPlayable(item);
        bool open = playable && (previous == null || gameManager.IsLevelCompleted(previous.id));
        comingSoonTag?.SetActive(!playable);
        if (m_Button != null)
            m_Button.Interactable = open;
        if (m_CanvasGroup != null)
        {
            m_CanvasGroup.Interactable = open;
            m_CanvasGroup.Alpha = open ? 1f : playable ? k_ClosedAlpha : k_ComingSoonAlpha;
        }
        // A level not built yet says so instead of showing the lock.
        lockIcon?.SetActive(playable && !open);
    }

    private void LazyLoad()
    {
        if (m_Button == null)
            m_Button = SceneObject.GetComponent<Button>();
        if (m_CanvasGroup == null)
            m_CanvasGroup = SceneObject.GetComponent<CanvasGroup>();
    }
}
