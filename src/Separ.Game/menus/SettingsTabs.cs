using Separ.Engine;
using Separ.Engine.Interface;

namespace TowerDefense.UI;

/// <summary>The settings page's tabs: pressing a tab shows its page and hides the others; the first is shown on start.</summary>
public class SettingsTabs : Component
{
    public SceneObject[] pages = Array.Empty<SceneObject>();
    public Button[] tabs = Array.Empty<Button>();

    /// <summary>The tab shown now.</summary>
    public int current { get; private set; }

    protected override void OnCreated()
    {
        for (int i = 0; i < tabs.Length; i++)
        {
            int index = i;
            tabs[i].OnClick.AddListener(() => Show(index));
        }
        Show(0);
    }

    /// <summary>Shows the page at <paramref name="index"/>; the tab of the shown page stays pressed-looking (not interactable).</summary>
    public void Show(int index)
    {
        if ((uint)index >= pages.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, "No such settings tab");
        current = index;
        for (int i = 0; i < pages.Length; i++)
            pages[i].SetActive(i == index);
        for (int i = 0; i < tabs.Length; i++)
            tabs[i].Interactable = i != index;
    }
}
