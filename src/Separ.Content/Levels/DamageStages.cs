using Core.Health;
using Separ.Engine;
using Separ.Engine.Rendering;

namespace Separ.Content.Levels;

/// <summary>
/// Shows a building's damage between whole and destroyed: cracks, then fire, then smoke, each once the health has
/// fallen to its share; the smoke thickens as the health goes on falling.
/// </summary>
public sealed class DamageStages : Component
{
    /// <summary>The health share at or below which each stage shows: cracks, fire, smoke.</summary>
    public static readonly float[] Shares = { 0.75f, 0.5f, 0.25f };

    const float k_ThinSmoke = 3f;
    const float k_ThickSmoke = 16f;

    public DamageableBehaviour? building;

    /// <summary>The switched-off stage objects, in the order of <see cref="Shares"/>.</summary>
    public SceneObject?[] stages = System.Array.Empty<SceneObject?>();

    /// <summary>The last stage's smoke, which thickens.</summary>
    public ParticleSystem? smoke;

    protected override void OnAfterFrame()
    {
        if (building == null)
            return;
        float health = building.configuration.normalisedHealth;
        for (int i = 0; i < stages.Length && i < Shares.Length; i++)
        {
            var stage = stages[i];
            bool shown = health <= Shares[i];
            if (stage == null || stage.ActiveSelf == shown)
                continue;
            stage.SetActive(shown);
            if (shown)
                foreach (var effect in stage.GetComponentsInChildren<ParticleSystem>())
                    effect.Play();
        }
        if (smoke != null)
            smoke.EmissionRate = k_ThinSmoke + (k_ThickSmoke - k_ThinSmoke) * System.Math.Clamp(1f - health / Shares[^1], 0f, 1f);
    }
}
