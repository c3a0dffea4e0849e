using Core.Health;
using Separ.Engine;
using Separ.Engine.Physics;

namespace TowerDefense.Level;

/// <summary>What every destroyed base shows: its destruction effect above it, no more collider and no health bar.</summary>
static class BaseDestruction
{
    const float k_EffectHeight = 3f;

    /// <summary>Returns whether a health bar was found and hidden.</summary>
    public static bool Show(Component building, SceneObject? deathParticles, BoxCollider? boxCollider)
    {
        if (deathParticles != null)
        {
            var effect = Template.Copy(deathParticles, building.Transform);
            effect.Transform.LocalPosition = new System.Numerics.Vector3(0f, k_EffectHeight, 0f);
        }
        if (boxCollider != null)
            boxCollider.Enabled = false;
        var healthBar = building.GetComponentInChildren<HealthVisualizer>();
        if (healthBar == null)
            return false;
        healthBar.SceneObject.SetActive(false);
        return true;
    }
}
