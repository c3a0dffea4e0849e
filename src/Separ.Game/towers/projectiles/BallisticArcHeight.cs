namespace TowerDefense.Towers.Projectiles;

/// <summary>Which of the two launch angles that reach a point a ballistic shot takes.</summary>
public enum BallisticArcHeight
{
    UseHigh = 0,
    UseLow = 1,
    PreferHigh = 2,
    PreferLow = 3,
}
