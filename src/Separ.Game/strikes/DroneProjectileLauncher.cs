using System.Numerics;
using Separ.Engine;

namespace Drone;

/// <summary>The launcher model of a drone site: it fills its magazine with drones when the site is created or repaired.</summary>
public class DroneProjectileLauncher : Component
{
    /// <summary>The drones of the magazine, launched in list order.</summary>
    public List<DroneProjectile?> droneTemplate = new();

    /// <summary>Where new drones are put.</summary>
    public Transform? parent;

    public DroneProjectile? projectileTemplate;

    /// <summary>Fills an empty magazine with <paramref name="count"/> drones; one that holds drones stays as it is.</summary>
    public void Init(int count)
    {
        if (droneTemplate.Count > 0 || projectileTemplate == null)
            return;
        for (int i = 0; i < count; i++)
        {
            var drone = Template.Copy(projectileTemplate, parent ?? Transform);
            drone.Transform.LocalPosition = Vector3.Zero;
            droneTemplate.Add(drone);
        }
    }
}
