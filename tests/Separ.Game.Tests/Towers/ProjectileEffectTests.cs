/*
 * Checks the wobbling homing shot through its states and its end, and the trail that follows a
 * shot. The templates come from ShotFixtures and the copies from the pool, either through a
 * HomingLauncher or taken directly. The tests then remove the target or pool the shot by hand and
 * watch which objects go inactive, and when. State and timers are read on the copies, since the
 * templates stay switched off.
 */
using System.Numerics;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Rendering;
using TowerDefense.Towers;
using TowerDefense.Towers.Launchers;
using TowerDefense.Towers.Projectiles;

namespace Separ.Game.Tests.Towers;

public class ProjectileEffectTests
{
    /// <summary>
    /// Both ends of the wobble range are 0.2, so the random wobble time is fixed. Wobbling lasts
    /// until 0.2 seconds and turning until 0.4, which lets the tests check the states after set
    /// numbers of steps.
    /// </summary>
    static WobblingHomingProjectile Wobbler(ShotFixtures fixtures, out SceneObject template)
    {
        template = fixtures.Shot("Wobbler", 10f, null);
        return template.AddComponent<WobblingHomingProjectile>(p =>
        {
            p.startSpeed = 5f;
            p.wobbleTimeRange = new Vector2(0.2f, 0.2f);
            p.turningTime = 0.2f;
        });
    }

    [Fact]
    public void AWobblingShotWobblesTurnsAndHomesThenVanishesTheMomentItsTargetIsRemoved()
    {
        using var scenario = new Scenario();
        var fixtures = new ShotFixtures();
        Wobbler(fixtures, out var template);
        var enemy = ShotFixtures.Enemy(new Vector3(0, 0, 60));
        scenario.Step();

        // The muzzle points along X while the enemy stands along Z, so the shot has a quarter turn
        // to make before it can home.
        new SceneObject("Tower").AddComponent<HomingLauncher>()
            .Launch(enemy, template, new[] { ShotFixtures.Point("Muzzle", Vector3.Zero, Vector3.UnitX) });
        var shot = World.FindAll<WobblingHomingProjectile>().Single();
        // Fifteen steps are 0.3 seconds, inside the turning phase, and thirty are 0.6, past it. At
        // speed 5 the shot has flown about 3 of the 60 units by then, so it cannot have hit yet. A
        // dot product above 0.99 means it is within about 8 degrees of facing the target.
        scenario.Assert(() => shot.state == WobblingHomingProjectile.State.Wobbling, "it wobbles first")
            .Step(15)
            .Assert(() => shot.state == WobblingHomingProjectile.State.Turning, "then turns")
            .Step(15)
            .Assert(() => shot.state == WobblingHomingProjectile.State.Targeting, "then homes")
            .Assert(() => Vector3.Dot(shot.Transform.Forward, Vector3.Normalize(enemy.position - shot.Transform.Position)) > 0.99f, "facing its target")
            .Do(() => enemy.Remove())
            .Step()
            .Assert(() => !shot.SceneObject.ActiveSelf, "gone at once, back in its pool")
            .AssertNoErrors();
    }

    [Fact]
    public void AWobblingShotWithADestroyTimerEndsThroughIt()
    {
        using var scenario = new Scenario();
        var fixtures = new ShotFixtures();
        Wobbler(fixtures, out var template);
        // Ten seconds is far longer than the four steps this test runs, so a death can only come
        // from the projectile ending the timer early, not from the timer running out.
        template.AddComponent<SelfDestroyTimer>(t => t.time = 10f);
        var enemy = ShotFixtures.Enemy(new Vector3(0, 0, 60));
        scenario.Step();

        new SceneObject("Tower").AddComponent<HomingLauncher>()
            .Launch(enemy, template, new[] { ShotFixtures.Point("Muzzle", Vector3.Zero, Vector3.UnitZ) });
        var shot = World.FindAll<WobblingHomingProjectile>().Single();
        int deaths = 0;
        // Subscribed on the launched copy, because the template's own timer is not the one that
        // ends this shot.
        shot.GetComponent<SelfDestroyTimer>()!.death += () => deaths++;
        scenario.Step(3).Do(() => enemy.Remove()).Step();

        Assert.Equal(1, deaths);
        Assert.False(shot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATrailFollowsItsShotAndFadesOutOnItsTimerWhenTheShotIsPutAway()
    {
        using var scenario = new Scenario();
        var fixtures = new ShotFixtures();
        var trailTemplate = new SceneObject("Trail", fixtures.Templates.Transform);
        trailTemplate.AddComponent<TrailRenderer>();
        trailTemplate.AddComponent<PoolableEffect>();
        // Half a second is 25 steps. The timer is off while the trail follows its shot and only
        // counts once the shot has been put away.
        trailTemplate.AddComponent<SelfDestroyTimer>(t => t.time = 0.5f);
        var missile = fixtures.Shot("Missile", 10f, null);
        missile.AddComponent<LinearProjectile>(p => p.startSpeed = 10f);
        missile.AddComponent<ProjectileEffect>(e => e.effectTemplate = trailTemplate);
        scenario.Step();

        var shot = Poolable.TryGetPoolable<LinearProjectile>(missile)!;
        shot.FireAtPoint(Vector3.Zero, new Vector3(0, 0, 50));
        scenario.Step(10);
        // Looked up by name, so other pooled effects would not disturb Single.
        var effect = World.FindAll<PoolableEffect>().Single(e => e.SceneObject.Name == "Trail");
        Assert.True(Vector3.Distance(effect.Transform.Position, shot.Transform.Position) < 0.001f);
        Assert.True(effect.GetComponent<TrailRenderer>()!.Emitting);
        Assert.False(effect.GetComponent<SelfDestroyTimer>()!.Enabled);

        // Puts the shot away by hand, as an impact would, so the moment the trail is let go is
        // known exactly.
        Poolable.TryPool(shot.SceneObject);
        var stoppedAt = effect.Transform.Position;
        // Ten steps are 0.2 seconds, so the 0.5 second timer is still running and the trail stays
        // active without emitting. Twenty more make 0.6 seconds, by which time it must be back in
        // its pool.
        scenario.Step(10)
            .Assert(() => effect.SceneObject.ActiveSelf && !effect.GetComponent<TrailRenderer>()!.Emitting, "the trail fades where the shot was")
            .Assert(() => effect.Transform.Position == stoppedAt, "and no longer moves")
            .Step(20)
            .Assert(() => !effect.SceneObject.ActiveSelf, "then goes back to its pool")
            .Assert(() => !effect.GetComponent<TrailRenderer>()!.Enabled, "switched off")
            .AssertNoErrors();
    }
}
