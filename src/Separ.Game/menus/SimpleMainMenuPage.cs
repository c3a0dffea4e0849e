using Separ.Engine;

namespace Core.UI;

/// <summary>A menu page that is its own scene object: shown when switched on, hidden when switched off.</summary>
public class SimpleMainMenuPage : Component, IMainMenuPage
{
    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);
}
