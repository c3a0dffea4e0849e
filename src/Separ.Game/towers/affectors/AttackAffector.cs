using System.Numerics;
using ActionGameFramework.Health;
using Core.Health;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Physics;
using TowerDefense.Targetting;
using TowerDefense.Towers;
using TowerDefense.Towers.Launchers;
using TowerDefense.Towers.Projectiles;

namespace TowerDefense.Affectors;

/// <summary>Fires through the launcher on its object at the target its targetter tracks, <see cref="fireRate"/> shots a second.</summary>
public class AttackAffector : Affector, ITowerRadiusProvider
{
    /// <summary>The shot's template; it carries a <see cref="Damager"/>.</summary>
    public SceneObject? projectile;

    public Transform[] projectilePoints = Array.Empty<Transform>();

    /// <summary>The point from which units are ordered by distance.</summary>
    public Transform? epicenter;

    /// <summary>Fire at every unit in range at once instead of the tracked one.</summary>
    public bool isMultiAttack;

    /// <summary>Shots per second.</summary>
    public float fireRate;

    public AudioSource? randomAudioSource;
    public Targetter? towerTargetter;
    public Color radiusEffectColor;

    // Condition hooks for variants; the game's own affectors leave them unset.
    public Filter? searchCondition;
    public Filter? fireCondition;

    protected ILauncher? m_Launcher;
    protected float m_FireTimer;
    protected Targetable? m_TrackingEnemy;

    public float searchRate
    {
        get => towerTargetter!.searchRate;
        set => towerTargetter!.searchRate = value;
    }

    public Targetable? trackingEnemy => m_TrackingEnemy;

    public float effectRadius => towerTargetter != null ? towerTargetter.effectRadius : 0f;

    public Color effectColor => radiusEffectColor;

    public Targetter? targetter => towerTargetter;

    public Damager? damagerProjectile => projectile != null ? projectile.GetComponent<Damager>() : null;

    public override void Initialize(IAlignmentProvider? affectorAlignment, LayerMask mask)
    {
        base.Initialize(affectorAlignment, mask);
        SetUpTimers();
        if (towerTargetter == null)
            return;
        towerTargetter.ResetTargetter();
        towerTargetter.alignment = affectorAlignment;
        towerTargetter.acquiredTarget += OnAcquiredTarget;
        towerTargetter.lostTarget += OnLostTarget;
    }

    /// <summary>The damage of one shot: the damager's plus the splash of the shot, if it has one.</summary>
    public float GetProjectileDamage()
    {
        var damager = damagerProjectile;
        if (damager == null)
            return 0f;
        var splash = projectile!.GetComponent<SplashDamager>();
        return damager.damage + (splash != null ? splash.damageAmount : 0f);
    }

    protected virtual void SetUpTimers()
    {
        m_FireTimer = 1f / fireRate;
        m_Launcher = GetComponent<ILauncher>();
    }

    protected override void OnFrame()
    {
        // The timer runs down while nothing is tracked, so a newly acquired target is fired at at once.
        m_FireTimer -= Time.DeltaTime;
        if (m_TrackingEnemy != null && m_FireTimer <= 0f)
        {
            OnFireTimer();
            m_FireTimer = 1f / fireRate;
        }
    }

    protected virtual void OnFireTimer() => FireProjectile();

    protected virtual void FireProjectile()
    {
        if (m_TrackingEnemy == null || m_Launcher == null)
            return;
        if (isMultiAttack)
        {
            if (projectile != null && towerTargetter != null)
                m_Launcher.Launch(towerTargetter.GetAllTargets(), projectile, projectilePoints);
            return;
        }
        var damager = damagerProjectile;
        if (damager != null)
            m_Launcher.Launch(m_TrackingEnemy, damager.SceneObject, projectilePoints);
    }

    /// <summary>Orders two units by their squared distance from <see cref="epicenter"/>.</summary>
    public virtual int ByDistance(Targetable first, Targetable second)
    {
        var center = epicenter != null ? epicenter.Position : Transform.Position;
        return Vector3.DistanceSquared(center, first.position).CompareTo(Vector3.DistanceSquared(center, second.position));
    }

    protected override void OnDestroyed()
    {
        if (towerTargetter is null)
            return;
        towerTargetter.acquiredTarget -= OnAcquiredTarget;
        towerTargetter.lostTarget -= OnLostTarget;
    }

    private void OnAcquiredTarget(Targetable target) => m_TrackingEnemy = target;

    private void OnLostTarget() => m_TrackingEnemy = null;
}
