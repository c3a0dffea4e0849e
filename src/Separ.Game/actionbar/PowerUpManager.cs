using Core.Economy;
using Core.Health;
using Core.Utilities;
using Rockets;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Affectors;
using TowerDefense.Level;
using TowerDefense.Towers;

namespace Managers;

/// <summary>
/// Runs the level's power-ups; its buttons are its direct children, each with a fade handle. At most one power-up
/// is in force: using one blocks every button until its timer row ends, and the end removes every effect. The
/// class-wide hooks change damage and loot while a doubling power-up is in force. The final defence repairs every
/// own tower and doubles the fire rate of those that shoot; the cloud shield keeps the air raid from harming any own
/// building and shows its dome. Both end with the others.
/// </summary>
public class PowerUpManager : Component
{
    public const string DefenceBy2 = "defenceBy2";
    public const string PowerTwo = "powerTwo";
    public const string TechnologyBy2 = "technologyBy2";
    public const string AddTechnologyId = "addTechnology";
    public const string SystemHack = "systemHack";
    public const string AirMissile = "airMissile";
    public const string FinalDefence = "finalDefence";
    public const string CloudShield = "cloudShield";

    /// <summary>Every power-up id the game knows.</summary>
    public static readonly IReadOnlyList<string> ids = new[]
    {
        DefenceBy2, PowerTwo, TechnologyBy2, AddTechnologyId, SystemHack, AirMissile, FinalDefence, CloudShield,
    };

    const int k_TechnologyGain = 35;
    const float k_BlockedAlpha = 0.6f;
    const float k_FinalDefenceFireRate = 2f;

    /// <summary>The live manager of the level.</summary>
    public static PowerUpManager? instance { get; private set; }

    /// <summary>While set, damage to enemy flying units and enemy bases passes through it.</summary>
    public static Func<float, float>? OnModifyDamage;

    /// <summary>While set, the loot paid for each enemy killed passes through it.</summary>
    public static Func<int, int>? OnTechnologyBy2;

    /// <summary>A site with a rocket launcher, copied where it stands by the help-force power-up.</summary>
    public Tower? HelpForceTemplate;

    /// <summary>The cloud shield's dome over the own side, shown while the shield is up.</summary>
    public SceneObject? cloudShieldDome;

    Currency? m_Currency;
    bool m_CloudShieldUp;
    // The towers' own fire rates while the final defence has doubled them.
    readonly List<(AttackAffector Affector, float FireRate)> m_Hastened = new();

    /// <summary>Whether the cloud shield is up.</summary>
    public bool isCloudShieldUp => m_CloudShieldUp;

    public static bool IsKnown(string powerUpId) => ids.Contains(powerUpId);

    /// <summary>
    /// Drops both hooks. A level scene starts with this, so a doubling still in force when a level was left does
    /// not carry over into the next one.
    /// </summary>
    public static void ClearHooks()
    {
        OnModifyDamage = null;
        OnTechnologyBy2 = null;
    }

    protected override void OnCreated() => instance = this;

    protected override void OnBeforeFirstFrame()
    {
        if (LevelManager.instanceExists)
            m_Currency = LevelManager.instance!.currency;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>Whether the cloud shield of the live level keeps the air raid's blast off <paramref name="target"/>: an own tower or base.</summary>
    public static bool IsShieldedFromAirRaid(DamageableBehaviour target) =>
        instance != null && instance.m_CloudShieldUp && target is Tower or PlayerBase or PlayerHomeBase;

    /// <summary>Starts the effect of <paramref name="powerUpId"/>.</summary>
    public void StartEffect(string powerUpId)
    {
        switch (powerUpId)
        {
            case DefenceBy2:
            case PowerTwo:
                AddTwo_X();
                break;
            case TechnologyBy2:
                AddTechnologyBy2();
                break;
            case AddTechnologyId:
                AddTechnology();
                break;
            case SystemHack:
                AddSystemHack();
                break;
            case AirMissile:
                AddPowerOfHelp();
                break;
            case FinalDefence:
                AddFinalDefence();
                break;
            case CloudShield:
                AddCloudShield();
                break;
        }
    }

    public void UnInteractableAllPowerUps() => SetButtonsState(false, k_BlockedAlpha);

    /// <summary>The power-up in force ends: every effect is removed and the buttons are free again.</summary>
    public void InteractableAllPowerUps()
    {
        DeactivateAllPowerUps();
        SetButtonsState(true, 1f);
    }

    public void DeactivateAllPowerUps()
    {
        RemoveTwo_X();
        RemoveSystemHack();
        RemoveTechnologyBy2();
        RemoveFinalDefence();
        RemoveCloudShield();
    }

    /// <summary>Every own tower back to full health; those that shoot fire twice as fast until the end.</summary>
    public void AddFinalDefence()
    {
        foreach (var tower in World.FindAll<Tower>())
        {
            tower.configuration.SetHealth(tower.configuration.maxHealth);
            if (tower.affector is AttackAffector attack && !m_Hastened.Exists(h => h.Affector == attack))
            {
                m_Hastened.Add((attack, attack.fireRate));
                attack.fireRate *= k_FinalDefenceFireRate;
            }
        }
    }

    public void RemoveFinalDefence()
    {
        foreach (var (affector, fireRate) in m_Hastened)
            if (affector != null)
                affector.fireRate = fireRate;
        m_Hastened.Clear();
    }

    public void AddCloudShield()
    {
        m_CloudShieldUp = true;
        if (cloudShieldDome != null)
            cloudShieldDome.SetActive(true);
    }

    public void RemoveCloudShield()
    {
        m_CloudShieldUp = false;
        if (cloudShieldDome != null)
            cloudShieldDome.SetActive(false);
    }

    public void AddTwo_X() => OnModifyDamage += DoubleDamage;

    public void RemoveTwo_X() => OnModifyDamage -= DoubleDamage;

    public static float DoubleDamage(float damage) => damage + damage;

    public void AddTechnologyBy2() => OnTechnologyBy2 += DoubleTech;

    public void RemoveTechnologyBy2() => OnTechnologyBy2 -= DoubleTech;

    public static int DoubleTech(int lootDropped) => 2 * lootDropped;

    /// <summary>A one-off gain of level currency; nothing is taken back at the end.</summary>
    public void AddTechnology()
    {
        m_Currency ??= LevelManager.instanceExists ? LevelManager.instance!.currency : null;
        if (m_Currency == null)
        {
            Log.Warning("[POWERUP] No level currency to add to");
            return;
        }
        m_Currency.AddCurrency(k_TechnologyGain);
    }

    public void AddSystemHack() => SetAttackAffectors(false);

    /// <summary>Switches every attack affector on, also those switched off for other reasons.</summary>
    public void RemoveSystemHack() => SetAttackAffectors(true);

    /// <summary>A copy of the help-force site where the template stands, placed on no area; it builds like any site.</summary>
    public void AddPowerOfHelp()
    {
        if (HelpForceTemplate == null)
        {
            Log.Warning("[POWERUP] No help-force template");
            return;
        }
        var template = HelpForceTemplate.Transform;
        var copy = Template.Copy(HelpForceTemplate.SceneObject, template.Position, template.Rotation);
        var launcher = copy.GetComponent<RocketLauncher>();
        if (launcher == null)
        {
            Log.Warning("[POWERUP] The help-force template carries no rocket launcher");
            return;
        }
        launcher.Initialize(null, new IntVector2(0, 0));
    }

    static void SetAttackAffectors(bool enabled)
    {
        foreach (var affector in World.FindAll<AttackAffector>())
            affector.Enabled = enabled;
    }

    void SetButtonsState(bool interactable, float alpha)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var fade = Transform.GetChild(i).SceneObject.GetComponent<CanvasGroup>();
            if (fade == null)
                continue;
            fade.Interactable = interactable;
            fade.Alpha = alpha;
        }
    }
}
