using Separ.Engine;

namespace Rockets;

/// <summary>The launcher model of a rocket site: a rail and the missiles mounted on it, launched in list order.</summary>
public class MissileProjectileLauncher : Component
{
    /// <summary>The launch rail; raised after docking and after a reload.</summary>
    public Transform? launcherTransform;

    public List<MissileProjectile?> missileTemplate = new();

    /// <summary>Puts the missile on the rail's first child in place of the whole list.</summary>
    public void ReAllocateTemplates()
    {
        missileTemplate.Clear();
        if (launcherTransform == null || launcherTransform.ChildCount == 0)
            return;
        var missile = launcherTransform.GetChild(0).SceneObject.GetComponent<MissileProjectile>();
        if (missile != null)
            missileTemplate.Add(missile);
    }
}
