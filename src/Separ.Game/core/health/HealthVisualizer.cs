/*
 * Follows one health record at a time, taken from the behaviour field before the first frame or
 * handed to AssignDamageable by a caller. Each healthChanged event redraws the bar from the
 * record's current fraction, not from the values in the event. Destruction ends the subscription.
 */
using Separ.Engine;
using Separ.Engine.Interface;

namespace Core.Health;

/// <summary>Shows a health record as the fill of a bar, hidden at full health unless asked otherwise.</summary>
public class HealthVisualizer : Component
{
    public DamageableBehaviour? damageableBehaviour;
    public Image? healthBar;
    public bool showWhenFull;

    protected Damageable? m_Damageable;

    protected override void OnBeforeFirstFrame()
    {
        if (damageableBehaviour != null)
            AssignDamageable(damageableBehaviour.configuration);
        if (m_Damageable != null)
            UpdateHealth(m_Damageable.normalisedHealth);
    }

    public void AssignDamageable(Damageable damageable)
    {
        // Leaving the old record first keeps the bar from following two, and assigning the same
        // record again still leaves one subscription.
        if (m_Damageable != null)
            m_Damageable.healthChanged -= OnHealthChanged;
        m_Damageable = damageable;
        m_Damageable.healthChanged += OnHealthChanged;
        UpdateHealth(m_Damageable.normalisedHealth);
    }

    public void UpdateHealth(float normalizedHealth)
    {
        healthBar!.FillAmount = normalizedHealth;
        // A health of 30 out of 40 fills 0.75 and shows the bar; a fraction of 1 hides it unless
        // showWhenFull is set.
        healthBar.SceneObject.SetActive(normalizedHealth < 1f || showWhenFull);
    }

    protected override void OnDestroyed()
    {
        if (m_Damageable != null)
            m_Damageable.healthChanged -= OnHealthChanged;
    }

    /// <summary>
    /// SetMaxHealth raises no event, so a new maximum alone shows only at the next redraw.
    /// </summary>
    private void OnHealthChanged(HealthChangeInfo info) => UpdateHealth(m_Damageable!.normalisedHealth);
}
