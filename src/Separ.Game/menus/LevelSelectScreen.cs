using System.Numerics;
using Core.UI;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Game;

namespace TowerDefense.UI;

/// <summary>The level selection page: one copied button per level of the level list, in list order.</summary>
public class LevelSelectScreen : SimpleMainMenuPage
{
    public LevelSelectButton? selectionTemplate;
    public LayoutGroup? layout;

    protected Core.Game.LevelList? m_LevelList;
    protected readonly List<Button> m_Buttons = new();

    public IReadOnlyList<Button> buttons => m_Buttons;

    protected override void OnBeforeFirstFrame()
    {
        var gameManager = GameManager.instance;
        if (gameManager == null || layout == null || selectionTemplate == null || gameManager.levelList == null)
            return;
        m_LevelList = gameManager.levelList;
        foreach (var item in m_LevelList.levels)
        {
            if (item == null)
                continue;
            var copy = Template.Copy(selectionTemplate, layout.Transform);
            copy.Transform.LocalScale = Vector3.One;
            copy.SceneObject.SetActive(true);
            copy.Initialize(item);
            if (copy.button != null)
                m_Buttons.Add(copy.button);
        }
        LinkNavigation();
    }

    // The row reads right to left, so the earlier level sits to the right: Right goes back towards the first
    // level and on to the back button, Left goes on to the later levels, Down to the back button and Up from it
    // to the first level. The keyboard starts on the last level that is open, where a player goes on.
    private void LinkNavigation()
    {
        for (int i = 0; i < m_Buttons.Count; i++)
        {
            m_Buttons[i].SelectOnRight = i == 0 ? backButton : m_Buttons[i - 1];
            m_Buttons[i].SelectOnLeft = i == m_Buttons.Count - 1 ? null : m_Buttons[i + 1];
            m_Buttons[i].SelectOnDown = backButton;
        }
        if (backButton != null && m_Buttons.Count > 0)
        {
            backButton.SelectOnLeft = m_Buttons[0];
            backButton.SelectOnUp = m_Buttons[0];
        }
        firstSelected = m_Buttons.LastOrDefault(b => b.Interactable) ?? (Selectable?)backButton;
        if (SceneObject.ActiveInHierarchy)
            SelectFirst();
    }
}
