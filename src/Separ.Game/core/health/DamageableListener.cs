/*
 * Relays five events of the health record and the behaviour's own hit event to delegate fields.
 * Creation settles which behaviour to watch, enabling subscribes the private relays and disabling
 * takes the same ones off again. Each relay reads its field only when its event is raised, so an
 * action may be bound or replaced at any time, and an unbound one is skipped.
 */
using Separ.Engine;

namespace Core.Health;

/// <summary>Relays the health events of a behaviour to actions bound in data, while enabled.</summary>
public class DamageableListener : Component
{
    public DamageableBehaviour? damageableBehaviour;

    public Action<HealthChangeInfo>? damaged;
    public Action<HealthChangeInfo>? healed;
    public Action<HealthChangeInfo>? died;
    public Action? reachedMaxHealth;
    public Action<HealthChangeInfo>? healthChanged;
    public Action<HitInfo>? hit;

    protected override void OnCreated()
    {
        // A behaviour set in data wins over the lookup; when neither gives one, enabling and
        // disabling do nothing.
        if (damageableBehaviour == null)
            damageableBehaviour = GetComponent<DamageableBehaviour>();
    }

    protected override void OnEnabled()
    {
        if (damageableBehaviour == null)
            return;
        var configuration = damageableBehaviour.configuration;
        configuration.damaged += OnDamaged;
        configuration.healed += OnHealed;
        configuration.died += OnDied;
        configuration.reachedMaxHealth += OnReachedMaxHealth;
        configuration.healthChanged += OnHealthChanged;
        damageableBehaviour.hit += OnHit;
    }

    protected override void OnDisabled()
    {
        // The record is read anew here, so the behaviour and its configuration must be the ones
        // subscribed to on enabling; replacing either in between would leave the relays on the old
        // record.
        if (damageableBehaviour == null)
            return;
        var configuration = damageableBehaviour.configuration;
        configuration.damaged -= OnDamaged;
        configuration.healed -= OnHealed;
        configuration.died -= OnDied;
        configuration.reachedMaxHealth -= OnReachedMaxHealth;
        configuration.healthChanged -= OnHealthChanged;
        damageableBehaviour.hit -= OnHit;
    }

    private void OnDamaged(HealthChangeInfo info) => damaged?.Invoke(info);

    private void OnHealed(HealthChangeInfo info) => healed?.Invoke(info);

    private void OnDied(HealthChangeInfo info) => died?.Invoke(info);

    private void OnReachedMaxHealth() => reachedMaxHealth?.Invoke();

    private void OnHealthChanged(HealthChangeInfo info) => healthChanged?.Invoke(info);

    private void OnHit(HitInfo info) => hit?.Invoke(info);
}
