using Separ.Engine;
using Separ.Engine.Interface;

namespace TowerDefense.UI.HUD;

/// <summary>Shows that a list scrolls: a mark at each end of its view beyond which more of the list lies.</summary>
public class ScrollHint : Component
{
    // Pixels of the list past the view's edge that still count as none.
    const float k_Slack = 2f;

    public ScrollRect? scrollRect;
    public SceneObject? moreAbove;
    public SceneObject? moreBelow;

    protected override void OnAfterFrame()
    {
        if (scrollRect?.Content is not { } content)
            return;
        var list = content.ScreenRect;
        var view = scrollRect.Viewport.ScreenRect;
        Show(moreAbove, list.YMax > view.YMax + k_Slack);
        Show(moreBelow, list.Y < view.Y - k_Slack);
    }

    static void Show(SceneObject? mark, bool shown)
    {
        if (mark != null && mark.ActiveSelf != shown)
            mark.SetActive(shown);
    }
}
