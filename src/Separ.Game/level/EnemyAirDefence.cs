using Separ.Engine;
using TowerDefense.Affectors;
using TowerDefense.Level;

/// <summary>An enemy base that also shoots at the player's missiles and drones through an attack affector.</summary>
public class EnemyAirDefence : EnemyBase
{
    public AttackAffector? mAttackAffector;

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (mAttackAffector == null)
            Log.Error("هیچ AttackAffector ای روی فرزندان این برج پیدا نشد!");
        else
            mAttackAffector.Initialize(configuration.alignmentProvider);
    }

    public override void Remove()
    {
        base.Remove();
        if (mAttackAffector != null)
            mAttackAffector.Enabled = false;
    }
}
