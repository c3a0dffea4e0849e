using System.Numerics;

namespace TowerDefense.Towers.Projectiles;

/// <summary>A shot that a launcher sets flying; <see cref="fired"/> tells the effects that ride along.</summary>
public interface IProjectile
{
    event Action? fired;

    void FireAtPoint(Vector3 startPoint, Vector3 targetPoint);

    void FireInDirection(Vector3 startPoint, Vector3 fireVector);

    void FireAtVelocity(Vector3 startPoint, Vector3 fireVelocity);
}
