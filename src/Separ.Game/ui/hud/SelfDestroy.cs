using Separ.Engine;

namespace TowerDefense.UI.HUD;

/// <summary>Destroys its own object when an interface or animation event calls <see cref="Action"/>.</summary>
public class SelfDestroy : Component
{
    public void Action() => Destroy(SceneObject);
}
