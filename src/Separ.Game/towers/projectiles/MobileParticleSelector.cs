using Separ.Engine;

namespace TowerDefense.Towers.Projectiles;

/// <summary>Shows the lighter of two versions of an effect.</summary>
public class MobileParticleSelector : Component
{
    public SceneObject? defaultParticles;

    public SceneObject? mobileParticles;

    protected override void OnCreated()
    {
        mobileParticles?.SetActive(true);
        if (defaultParticles != null && defaultParticles != mobileParticles)
            defaultParticles.SetActive(false);
    }
}
