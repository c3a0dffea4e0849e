using System.Numerics;

namespace Separ.Content.Levels;

/// <summary>
/// What the spy button reveals and where the camera looks meanwhile. Left out, the spy reveals the enemy's air
/// defences (every enemy base when there are none) and looks at the middle of what it reveals.
/// </summary>
public sealed class SpyLayout
{
    /// <summary>Ids of the enemy bases lit while the spy runs.</summary>
    public List<string> Reveals { get; init; } = new();

    /// <summary>The floor point the camera locks on; the middle of the revealed bases when left out.</summary>
    public Vector3? Look { get; init; }
}
