namespace TowerDefense.Towers.Projectiles;

/// <summary>Whether a ballistic shot keeps its launch speed and solves the angle, or keeps its angle and solves the speed.</summary>
public enum BallisticFireMode
{
    UseLaunchSpeed = 0,
    UseLaunchAngle = 1,
}
