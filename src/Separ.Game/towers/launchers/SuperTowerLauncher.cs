/*
 * Fires a homing shot at one enemy drawn at random from the list it is given, and ends its own
 * life after a set time. The list overload of Launch takes a pooled shot and a random firing point
 * and hands them to the single-target overload, which aims with FireVector. Separately, OnEnabled
 * starts the life timer or waits on levelStateChanged for a wave; OnFrame ticks the timer, and its
 * end raises death.
 */
using System.Numerics;
using ActionGameFramework.Health;
using Core.Utilities;
using Separ.Engine;
using TowerDefense.Affectors;
using TowerDefense.Level;
using TowerDefense.Towers.Projectiles;
using Timer = Core.Utilities.Timer;

namespace TowerDefense.Towers.Launchers;

/// <summary>
/// Lobs homing shots upwards off its turret at one random enemy in range, and lives for <see cref="towerLifeSpan"/>
/// seconds of the waves.
/// </summary>
public class SuperTowerLauncher : HomingLauncher
{
    public float towerLifeSpan = 10f;

    public float fireVectorXRotationAdjustment = 45f;

    public event Action? death;

    protected Timer? m_LifeTimer;

    protected bool m_LifeOver;

    public override void Launch(IList<Targetable> enemies, SceneObject attack, Transform[] firingPoints)
    {
        if (enemies.Count == 0)
            return;
        var enemy = enemies[World.Random.Range(0, enemies.Count)];
        Launch(enemy, Poolable.TryGetPoolable(attack), GetRandomTransform(firingPoints));
    }

    public override void Launch(Targetable enemy, SceneObject attack, Transform firingPoint)
    {
        var homingMissile = attack.GetComponent<HomingLinearProjectile>();
        if (homingMissile == null)
        {
            Log.Error("No HomingLinearProjectile attached to attack object");
            return;
        }
        var startPosition = firingPoint.Position;
        // Serves the particles alone: the shot leaves along FireVector and homes from there.
        var leadingPoint = Ballistics.CalculateLinearLeadingTargetPoint(startPosition, enemy.position, enemy.velocity,
            homingMissile.startSpeed, homingMissile.acceleration, 2);
        // The target must be set before firing, because the projectile's Fire subscribes to that
        // target's removed event.
        homingMissile.SetHomingTarget(enemy);
        homingMissile.FireInDirection(startPosition, FireVector(firingPoint));
        PlayParticles(fireParticleSystem, startPosition, leadingPoint);
    }

    /// <summary>The turret's forward pitched up by <see cref="fireVectorXRotationAdjustment"/>.</summary>
    Vector3 FireVector(Transform firingPoint)
    {
        var turret = GetComponent<AttackAffector>()?.towerTargetter?.turret;
        var forward = turret != null ? turret.Forward : firingPoint.Forward;
        var axis = Vector3.Cross(forward, Vector3.UnitY);
        // A forward pointing straight up or down has no sideways axis, and normalizing a zero
        // cross product would give NaN parts, so the shot leaves unpitched.
        if (axis.LengthSquared() < 1e-8f)
            return forward;
        // A forward of (0, 0, -1) gives the axis (1, 0, 0), and 45 degrees about it yields about
        // (0, 0.71, -0.71).
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), fireVectorXRotationAdjustment * MathF.PI / 180f);
        return Vector3.Transform(forward, pitch);
    }

    protected override void OnEnabled()
    {
        if (!LevelManager.instanceExists)
            return;
        if (IsWaveState(LevelManager.instance!.levelState))
            StartLifeTimer();
        else
            LevelManager.instance.levelStateChanged += OnLevelStateChanged;
    }

    protected override void OnDisabled()
    {
        // Removing a handler that was not added does nothing, so this covers both paths of
        // OnEnabled.
        if (LevelManager.instanceExists)
            LevelManager.instance!.levelStateChanged -= OnLevelStateChanged;
    }

    protected override void OnFrame()
    {
        if (!m_LifeOver)
            m_LifeTimer?.Tick(Time.DeltaTime);
    }

    void OnLevelStateChanged(LevelState previous, LevelState current)
    {
        if (!IsWaveState(current))
            return;
        // Unsubscribing here keeps the later change from SpawningEnemies to AllEnemiesSpawned from
        // starting the lifetime again.
        LevelManager.instance!.levelStateChanged -= OnLevelStateChanged;
        StartLifeTimer();
    }

    void StartLifeTimer()
    {
        m_LifeOver = false;
        m_LifeTimer = new Timer(towerLifeSpan, OnLifeOver);
    }

    // The one-shot timer would fire again on every later tick.
    void OnLifeOver()
    {
        m_LifeOver = true;
        death?.Invoke();
    }

    static bool IsWaveState(LevelState state) => state is LevelState.SpawningEnemies or LevelState.AllEnemiesSpawned;
}
