using ActionGameFramework.Health;
using Separ.Engine;

namespace TowerDefense.Towers.Launchers;

/// <summary>Sets shots flying for an attack affector: the <c>attack</c> passed in is the shot's template.</summary>
public interface ILauncher
{
    void Launch(Targetable enemy, SceneObject attack, Transform[] firingPoints);

    void Launch(IList<Targetable> enemies, SceneObject attack, Transform[] firingPoints);
}
