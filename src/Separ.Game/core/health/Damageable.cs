using Separ.Engine;
using TowerDefense.Towers;

namespace Core.Health;

/// <summary>Health values and health events of something that can be hit; owned by its component.</summary>
[Serializable]
public class Damageable
{
    /// <summary>The tower's data; when set, the starting health is the tower's upgraded maximum.</summary>
    public TowerData? data;

    public float maxHealth;
    public float startingHealth;
    public SerializableIAlignmentProvider? alignment;

    public float currentHealth { get; protected set; }

    // Units subscribe and unsubscribe as they come and go; kept lists make that free of garbage.
    readonly HandlerList<HealthChangeInfo> m_Damaged = new(), m_Died = new(), m_HealthChanged = new();

    public event Action<HealthChangeInfo>? damaged { add => m_Damaged.Add(value); remove => m_Damaged.Remove(value); }
    public event Action<HealthChangeInfo>? died { add => m_Died.Add(value); remove => m_Died.Remove(value); }
    public event Action<HealthChangeInfo>? healthChanged { add => m_HealthChanged.Add(value); remove => m_HealthChanged.Remove(value); }

    // Kept for listeners; no rule of the game heals or raises the full-health notice.
#pragma warning disable CS0067
    public event Action<HealthChangeInfo>? healed;
    public event Action? reachedMaxHealth;
#pragma warning restore CS0067

    /// <summary>The health fraction; a maximum of 0 is reported and repaired to 1 so the bar stays finite.</summary>
    public float normalisedHealth
    {
        get
        {
            if (Math.Abs(maxHealth) <= float.Epsilon)
            {
                Log.Error("Max Health is 0");
                maxHealth = 1f;
            }
            return currentHealth / maxHealth;
        }
    }

    public IAlignmentProvider? alignmentProvider => alignment?.GetInterface();

    public bool isDead => currentHealth <= 0f;

    public bool isAtMaxHealth
    {
        get
        {
            float largest = Math.Max(Math.Abs(currentHealth), Math.Abs(maxHealth));
            return Math.Abs(currentHealth - maxHealth) < Math.Max(1e-6f * largest, float.Epsilon * 8f);
        }
    }

    public virtual void Init()
    {
        if (data != null)
            startingHealth = data.maxHealth;
        currentHealth = maxHealth = startingHealth;
    }

    /// <summary>Changes the maximum (and starting) health of a positive value only; the current health stays.</summary>
    public void SetMaxHealth(float health)
    {
        if (health <= 0f)
            return;
        maxHealth = startingHealth = health;
    }

    public void SetHealth(float health)
    {
        float oldHealth = currentHealth;
        currentHealth = health;
        m_HealthChanged.Raise(new HealthChangeInfo
        {
            damageable = this,
            oldHealth = oldHealth,
            newHealth = health,
        });
    }

    /// <summary>
    /// Applies a hit unless the attacker may not harm this side or the owner is already dead. The record in
    /// <paramref name="output"/> keeps the health before the hit; <see cref="healthChanged"/> carries the new one.
    /// </summary>
    public bool TakeDamage(float damage, IAlignmentProvider? damageAlignment, out HealthChangeInfo output)
    {
        output = new HealthChangeInfo
        {
            damageable = this,
            oldHealth = currentHealth,
            newHealth = currentHealth,
            damageAlignment = damageAlignment,
        };
        var provider = alignmentProvider;
        if (damageAlignment != null && provider != null && !damageAlignment.CanHarm(provider))
            return false;
        if (isDead)
            return false;

        var change = output;
        currentHealth = Math.Clamp(currentHealth - damage, 0f, maxHealth);
        change.newHealth = currentHealth;
        m_HealthChanged.Raise(change);

        m_Damaged.Raise(output);
        if (isDead)
            m_Died.Raise(output);
        return true;
    }
}
