using TowerDefense.Level;
using Separ.Engine;

/// <summary>An enemy base that also shoots at the player's missiles and drones through an attack affector.</summary>
public class EnemyAirDefence : EnemyBase
{
    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        // The attack affector that does the shooting is not part of the game yet, so it is always missing.
        Log.Error("هیچ AttackAffector ای روی فرزندان این برج پیدا نشد!");
    }
}
