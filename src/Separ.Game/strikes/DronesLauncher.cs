using Core.Utilities;
using Rockets;
using TowerDefense.Level;
using TowerDefense.Towers;
using TowerDefense.Towers.Placement;

namespace Drone;

/// <summary>
/// A drone launcher site: its launcher model holds a magazine of attack drones that leave one after another for the
/// enemy building chosen as the target. A repair puts a fresh, full magazine in place.
/// </summary>
public class DronesLauncher : Launcher
{
    public override void Initialize(IPlacementArea? targetArea, IntVector2 destination)
    {
        base.Initialize(targetArea, destination);
        ArmDrones();
    }

    public override void ReInitiateAmo()
    {
        ArmDrones();
        RepairRail();
    }

    public override void SetTarget(EnemyBase target)
    {
        base.SetTarget(target);
        foreach (var drone in Drones())
            if (drone != null)
                drone.SetTarget(target);
    }

    /// <summary>Sends the magazine off; drones without a target stay where they are.</summary>
    public override void LaunchAttack()
    {
        base.LaunchAttack();
        if (_droneProjectileLauncher != null)
            StartRoutine(Salvo.Fire(_droneProjectileLauncher.droneTemplate, d => d.Launch(), configuration.data?.fireRate ?? 0f));
    }

    void ArmDrones()
    {
        var data = configuration.data;
        if (data == null)
            return;
        foreach (var drone in Drones())
            if (drone != null)
                drone.Initialize(data.attackTime, data.damage, data.hitRadius);
    }

    IReadOnlyList<DroneProjectile?> Drones() =>
        _droneProjectileLauncher != null ? _droneProjectileLauncher.droneTemplate : Array.Empty<DroneProjectile?>();
}
