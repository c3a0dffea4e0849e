using Core.Utilities;
using TowerDefense.Level;
using TowerDefense.Towers;
using TowerDefense.Towers.Placement;

namespace Rockets;

/// <summary>
/// A rocket launcher site: its launcher model carries a rail of missiles that leave one after another for the enemy
/// building chosen as the target. A repair puts a fresh rail in place.
/// </summary>
public class RocketLauncher : Launcher
{
    /// <summary>How long each missile's flight lasts.</summary>
    public float GetTimeAttack => configuration.data?.attackTime ?? 0f;

    /// <summary>Placed and armed: the missiles are numbered from 1 in rail order, so each dives with a wider spread.</summary>
    public override void Initialize(IPlacementArea? targetArea, IntVector2 destination)
    {
        base.Initialize(targetArea, destination);
        var missiles = Missiles();
        for (int i = 0; i < missiles.Count; i++)
            Arm(missiles[i], i + 1);
    }

    /// <summary>A reloaded rail's missiles are all numbered 0: they land on the target without spread.</summary>
    public override void ReInitiateAmo()
    {
        foreach (var missile in Missiles())
            Arm(missile, 0);
        RepairRail();
    }

    public override void SetTarget(EnemyBase target)
    {
        base.SetTarget(target);
        foreach (var missile in Missiles())
            if (missile != null)
                missile.SetTarget(target);
    }

    /// <summary>Fires the salvo at the aim point; without one only the salvo is spent.</summary>
    public override void LaunchAttack()
    {
        base.LaunchAttack();
        if (_missileProjectileLauncher != null && targetPoint != null)
            StartRoutine(Salvo.Fire(_missileProjectileLauncher.missileTemplate, m => m.Launch(), configuration.data?.fireRate ?? 0f));
    }

    void Arm(MissileProjectile? missile, int index)
    {
        var data = configuration.data;
        if (missile != null && data != null)
            missile.Initialize(data.attackTime, data.damage, data.hitRadius, index);
    }

    IReadOnlyList<MissileProjectile?> Missiles() =>
        _missileProjectileLauncher != null ? _missileProjectileLauncher.missileTemplate : Array.Empty<MissileProjectile?>();
}
