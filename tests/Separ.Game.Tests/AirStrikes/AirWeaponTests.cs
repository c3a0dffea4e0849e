/*
 * Checks the two weapons that fly into their target: the guided missile and the kamikaze drone.
 * Missile tests copy a missile from a template through FireAt, step until it is gone, then look
 * for the "Blast" effect and the target's remaining health. Drone tests give the drone a path and
 * follow its detection, direction and dive. The missile keeps a static flag for having moved the
 * tutorial on, so it is cleared before and after a test. A frame lasts 0.02 s.
 */
using System.Numerics;
using AirPlain;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Storage;
using Separ.Game.Tests.Game;
using Separ.Game.Tests.Tutorial;
using TowerDefense.Game;

namespace Separ.Game.Tests.AirStrikes;

public class AirWeaponTests : IDisposable
{
    readonly Scenario m_Scenario = new();
    readonly SaveFolder m_Folder = new();
    /// <summary>
    /// Not readonly, because the tutorial test loads a scene and needs a new holder afterwards.
    /// </summary>
    Transform m_Templates = AirFixtures.TemplateHolder();

    /// <summary>
    /// A flag left set by an earlier test would stop the first explosion from moving the tutorial
    /// on.
    /// </summary>
    public AirWeaponTests() => AirToGroundMissile.hasTriggeredNext = false;

    public void Dispose()
    {
        AirToGroundMissile.hasTriggeredNext = false;
        m_Scenario.Dispose();
        m_Folder.Dispose();
    }

    AirToGroundMissile FireAt(Transform target, Vector3 from)
    {
        // Both templates stay under the holder; the copy made below is what flies.
        var template = AirFixtures.Missile(m_Templates, m => m.explosionEffect = AirFixtures.Effect(m_Templates, "Blast"));
        var missile = Template.Copy(template, from, Quaternion.Identity).GetComponent<AirToGroundMissile>()!;
        missile.SetTarget(target, null);
        return missile;
    }

    /// <summary>
    /// Looks among root objects only, so the effect template under the holder is not mistaken for
    /// an explosion. The result is null until something has exploded.
    /// </summary>
    static SceneObject? Blast() => World.RootObjects().FirstOrDefault(o => o.Name == "Blast");

    [Theory]
    [InlineData(GameManager.SideState.Opponent, 950f)]
    [InlineData(GameManager.SideState.Enemy, 1000f)]
    public void AMissileSteersOntoItsTargetAndDamagesItOnlyWhileThePlayerLooksAtHisOwnSide(GameManager.SideState side, float healthLeft)
    {
        AirFixtures.View(side);
        AirFixtures.Ground();
        var target = AirFixtures.Target(new Vector3(30, 1, 40));
        var missile = FireAt(target.Transform, new Vector3(0, 30, 0));

        m_Scenario.StepUntil(() => missile == null, maxFrames: 200, "the missile exploded");

        // A hit takes 50 of the 1000 health, but only with the Opponent side in view. In the other
        // view the missile still flies and explodes; just the damage is left out.
        Assert.Equal(healthLeft, target.configuration.currentHealth);
        Assert.True(Vector3.Distance(Blast()!.Transform.Position, new Vector3(30, 1, 40)) < 2.5f, "exploded on the target");
    }

    [Fact]
    public void AMissileWhoseTargetIsDestroyedFliesOnToTheLastKnownCentre()
    {
        AirFixtures.View(GameManager.SideState.Opponent);
        AirFixtures.Ground();
        var target = AirFixtures.Target(new Vector3(0, 1, 60));
        var missile = FireAt(target.Transform, new Vector3(0, 30, 0));
        m_Scenario.Step(10);
        // The target is carried away and then removed: the missile must not follow it.
        target.Transform.Position = new Vector3(0, 1, 70);
        // One frame between the move and the removal lets the missile see the target at z = 70.
        // That is the last known place, so the blast is expected there and not at the first
        // position, z = 60.
        m_Scenario.Step();
        EngineObject.Destroy(target.SceneObject);

        m_Scenario.StepUntil(() => missile == null, maxFrames: 200, "the missile exploded");

        var blast = Blast()!.Transform.Position;
        // The expected height is 0 rather than the target's 1, since with the target gone the
        // missile comes down on the ground.
        Assert.True(Vector3.Distance(blast, new Vector3(0, 0, 70)) < 3f, $"exploded at the last known centre, not at {blast}");
        Assert.True(Time.TimeAsDouble < 5.0, "well before its ten seconds ran out");
    }

    [Fact]
    public void AMissileWithNothingToHitRemovesItselfAfterTenSeconds()
    {
        // A bare object with no ground beneath it: the missile has somewhere to steer but nothing
        // to collide with.
        var target = new SceneObject("Point").Transform;
        target.Position = new Vector3(0, 100, 100);
        var missile = FireAt(target, Vector3.Zero);

        // 499 frames end at 9.98 s and two more reach 10.02 s, which brackets the ten-second
        // lifetime.
        m_Scenario.Step(499)
            .Assert(() => missile != null, "alive just before ten seconds")
            .Step(2)
            .Assert(() => missile == null, "gone after ten seconds");
        // Running out of time removes the missile without an explosion effect.
        Assert.Null(Blast());
    }

    [Theory]
    [InlineData("Level3", 0, 2, true)]
    [InlineData("Level3", 0, 1, false)]
    [InlineData("Level3", 1, 2, false)]
    [InlineData("Level1", 0, 2, false)]
    public void TheFirstMissileExplosionMovesTheLevel3TutorialOnOncePerRun(string scene, int finished, int step, bool moves)
    {
        using var log = new LogRecorder();
        // Stored before the scene loads. Only an unfinished Level3 tutorial standing at step 2 may
        // be moved; the other cases each change one of these conditions.
        KeyValueStore.Current.SetInt("Tutorial_" + scene + "_Finished", finished);
        TutorialFixture.LoadScene(scene, AirFixtures.Ground);
        TutorialFixture.ShownAt(step, frames => m_Scenario.Step(frames), count: 6);
        // The scene load comes before this, so templates are kept under a holder made in the new
        // scene.
        m_Templates = AirFixtures.TemplateHolder();

        // The second explosion must add nothing: both expected log entries belong to the first.
        for (int i = 0; i < 2; i++)
        {
            var point = new SceneObject("Point").Transform;
            point.Position = new Vector3(0, 0, 20);
            var missile = FireAt(point, new Vector3(0, 10, 0));
            m_Scenario.StepUntil(() => missile == null, maxFrames: 100, "the missile exploded");
        }

        // A step at once and one more five seconds later.
        m_Scenario.Step(260);
        // The text must match the logged message letter for letter, including its spelling.
        Assert.Equal(moves ? 2 : 0, log.Count(LogLevel.Info, "next tutotrial"));
        Assert.Equal(moves, AirToGroundMissile.hasTriggeredNext);
    }

    [Theory]
    [InlineData(GameManager.SideState.Opponent)]
    [InlineData(GameManager.SideState.Enemy)]
    public void AKamikazeDroneCollectsTargetsOnTheWayOutAndDivesOntoOneAtThePathsEndWhateverTheView(GameManager.SideState side)
    {
        AirFixtures.View(side);
        AirFixtures.Ground();
        // The path runs from z = -60 to 60 at height 20, so the drone passes 19 units above this
        // target, inside its detection range of 30, and has left it behind when the path ends.
        var target = AirFixtures.Target(new Vector3(0, 1, 0), health: 200f);
        var drone = AirFixtures.Raider<KamikazeDrone>(null, new Vector3(0, 20, -60), d =>
        {
            d.explosionVFX = AirFixtures.Effect(m_Templates, "Blast");
            d.detectionRange = 30f;
        });
        var ring = new SceneObject("Ring", drone.Transform);
        drone.lockOnUI = ring.AddComponent<LockOnUI>(r => r.uiContainer = ring);
        drone.InitializePath(AirFixtures.Path(new Vector3(0, 20, -60), new Vector3(0, 20, 60)));
        bool ringShownWithTargets = false;

        m_Scenario.StepUntil(() =>
        {
            // The condition is evaluated during stepping and also collects: once the ring has been
            // seen with a known target, the flag stays set, even though the dive hides the ring.
            ringShownWithTargets |= drone.detectedTargets.Count > 0 && ring.ActiveSelf;
            return drone.isDiving;
        }, maxFrames: 400, "the drone dives at the path's end");
        // The direction has already been reversed at the path's end when the dive begins.
        Assert.False(drone.movingForward);
        Assert.Same(target, drone.currentTarget);
        Assert.True(ringShownWithTargets, "the ring showed while targets were known");
        Assert.False(ring.ActiveSelf);

        m_Scenario.StepUntil(() => drone == null, maxFrames: 200, "the drone exploded");
        // The drone takes 150 of 200 health in both views, unlike the missile, whose damage
        // depends on the view.
        Assert.Equal(50f, target.configuration.currentHealth);
        Assert.True(Vector3.Distance(Blast()!.Transform.Position, new Vector3(0, 1, 0)) < 3f);
    }

    [Fact]
    public void AKamikazeDroneWithNothingFoundPatrolsBackAndOutAgain()
    {
        var drone = AirFixtures.Raider<KamikazeDrone>(null, new Vector3(0, 20, -40));
        drone.InitializePath(AirFixtures.Path(new Vector3(0, 20, -40), new Vector3(0, 20, 40)));
        var directions = new List<bool> { drone.movingForward };

        // The limit of 800 frames is 16 s for two turns on an 80-unit path. The loop stops early
        // at the third direction.
        for (int frame = 0; frame < 800 && directions.Count < 3; frame++)
        {
            m_Scenario.Step();
            if (drone.movingForward != directions[^1])
                directions.Add(drone.movingForward);
        }

        Assert.Equal(new[] { true, false, true }, directions);
        Assert.False(drone.isDiving);
    }
}
