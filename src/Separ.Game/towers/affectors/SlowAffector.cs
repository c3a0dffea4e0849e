/*
 * Turns the range events of a targetter into slows on agents. Entering adds or reuses an
 * AgentSlower on the unit and starts this affector's slow on it; leaving withdraws the slow by the
 * same factor. The handlers are attached on creation and detached on destruction.
 */
using ActionGameFramework.Health;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Rendering;
using TowerDefense.Agents;

namespace TowerDefense.Affectors;

/// <summary>Slows every enemy ground unit inside its targetter's range while it stays there.</summary>
public class SlowAffector : PassiveAffector
{
    /// <summary>The fraction of its normal speed a slowed unit keeps.</summary>
    public float slowFactor;

    public string slowFactorFormat = "";
    public ParticleSystem? enterParticleSystem;
    public SceneObject? slowFxTemplate;
    public AudioSource? audioSource;

    protected override void OnCreated()
    {
        if (towerTargetter is null)
            return;
        towerTargetter.targetEntersRange += OnTargetEntersRange;
        towerTargetter.targetExitsRange += OnTargetExitsRange;
    }

    protected override void OnDestroyed()
    {
        if (towerTargetter is null)
            return;
        towerTargetter.targetEntersRange -= OnTargetEntersRange;
        towerTargetter.targetExitsRange -= OnTargetExitsRange;
    }

    private void OnTargetEntersRange(Targetable target)
    {
        if (target is not Agent agent)
            return;
        // A unit already slowed, for instance by an overlapping tower, keeps its one component,
        // and this slow is registered on that.
        var slower = agent.GetComponent<AgentSlower>() ?? agent.SceneObject.AddComponent<AgentSlower>();
        slower.Initialize(slowFactor, slowFxTemplate, agent.appliedEffectOffset, agent.appliedEffectScale);
        if (enterParticleSystem != null)
            enterParticleSystem.Play();
        if (audioSource != null)
            audioSource.Play();
    }

    private void OnTargetExitsRange(Targetable target)
    {
        var slower = target.GetComponent<AgentSlower>();
        // Units that are not agents get no slower on entry, so null is normal here.
        if (slower != null)
            slower.RemoveSlow(slowFactor);
    }
}
