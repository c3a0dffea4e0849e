using System.Collections;
using Separ.Engine;

namespace Rockets;

/// <summary>The salvo of a launcher site: its weapons leave in list order, one every fire rate.</summary>
public static class Salvo
{
    /// <summary>Launches each weapon of <paramref name="weapons"/>, skipping empty entries, and waits <paramref name="fireRate"/> seconds after each.</summary>
    public static IEnumerator Fire<T>(IReadOnlyList<T?> weapons, Action<T> launch, float fireRate) where T : Component
    {
        foreach (var weapon in weapons.ToList())
        {
            if (weapon == null)
                continue;
            launch(weapon);
            yield return new WaitSeconds(fireRate);
        }
    }
}
