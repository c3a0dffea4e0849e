/*
 * Checks how a Targetter picks, holds and loses units inside a trigger sphere, and how it turns a
 * turret. NewTargetter sets a sphere of radius 10 at the origin and writes its events to _events,
 * Unit places targets, and _host.Step runs the frames of 0.02 s in which they are noticed. Units
 * must be placed before stepping, because acquiring needs a frame, while a removal shows at once.
 * xUnit makes a new instance of the class for each test, so the host and the event list start
 * afresh.
 */
using System.Numerics;
using ActionGameFramework.Health;
using Core.Health;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Physics;
using TowerDefense.Targetting;

namespace Separ.Game.Tests.Towers;

public class TargetterTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = new();

    /// <summary>
    /// With a search rate of 0 the first frame already picks a target; a positive rate delays the
    /// pick by that many seconds, which lets a test change the units first. The handlers are
    /// attached after AddComponent returns, so an event raised during the adding would not be
    /// recorded.
    /// </summary>
    private Targetter NewTargetter(float searchRate = 0f, Transform? turret = null)
    {
        var root = new SceneObject("Targetter");
        var volume = root.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 10f;
        });
        var targetter = root.AddComponent<Targetter>(t =>
        {
            t.attachedCollider = volume;
            t.searchRate = searchRate;
            t.turret = turret;
        });
        targetter.acquiredTarget += unit => _events.Add("acquired " + unit.SceneObject.Name);
        targetter.lostTarget += () => _events.Add("lost");
        return targetter;
    }

    /// <summary>
    /// Without an alignment the configuration keeps its default, which serves as the neutral case
    /// below. The collider reaches 0.5 past the position, so a unit is clear of the sphere only
    /// beyond 10.5.
    /// </summary>
    private static Targetable Unit(string name, Vector3 position, SimpleAlignment? alignment = null)
    {
        var unit = new SceneObject(name);
        unit.Transform.Position = position;
        unit.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        return unit.AddComponent<Targetable>(t =>
        {
            t.configuration.startingHealth = 100f;
            if (alignment != null)
                t.configuration.alignment = new SerializableIAlignmentProvider { sceneObjectReference = alignment };
        });
    }

    [Fact]
    public void AtEqualDistanceTheUnitThatEnteredLaterIsChosen()
    {
        var targetter = NewTargetter(searchRate: 1f);
        var first = Unit("First", new Vector3(3f, 0f, 0f));
        // This frame lets First enter alone, which fixes the list order. Both units stand 3 away,
        // so a search that kept the earlier unit on a tie would return First.
        _host.Step();
        var later = Unit("Later", new Vector3(-3f, 0f, 0f));
        _host.Step();

        Assert.Equal(new[] { first, later }, targetter.GetAllTargets());
        Assert.Same(later, targetter.GetNearestTargetable());
    }

    [Fact]
    public void ADeadUnitLeftInTheListIsDroppedAndNeverChosen()
    {
        var targetter = NewTargetter(searchRate: 1f);
        var dead = Unit("Dead", new Vector3(1f, 0f, 0f));
        var alive = Unit("Alive", new Vector3(6f, 0f, 0f));
        _host.Step();
        // Zero health does not remove the scene object, so the dead unit stays in the list at
        // distance 1, nearer than Alive at 6. Distance alone would pick it when the 1 s search
        // falls due within the 60 frames (1.2 s).
        dead.configuration.SetHealth(0f);

        _host.Step(60);

        Assert.Equal(new[] { "acquired Alive" }, _events);
        Assert.Equal(new[] { alive }, targetter.GetAllTargets());
    }

    [Fact]
    public void AHeldTargetStaysUntilItLeavesAndTheNextFrameTakesAnother()
    {
        var targetter = NewTargetter(searchRate: 0.5f);
        var held = Unit("Held", new Vector3(8f, 0f, 0f));
        // 26 frames are 0.52 s, just past the 0.5 s search rate.
        _host.Step(26);
        Assert.Same(held, targetter.GetTarget());

        var nearer = Unit("Nearer", new Vector3(2f, 0f, 0f));
        // Another 0.6 s covers a further search period, yet the unit at 2 does not displace the
        // held one at 8.
        _host.Step(30);
        Assert.Same(held, targetter.GetTarget());

        held.Transform.Position = new Vector3(30f, 0f, 0f);
        // One frame must bring both the loss and the new target; a fresh 0.5 s wait after the loss
        // would leave the third event out.
        _host.Step();

        Assert.Equal(new[] { "acquired Held", "lost", "acquired Nearer" }, _events);
        Assert.Same(nearer, targetter.GetTarget());
        Assert.Equal(new[] { nearer }, targetter.GetAllTargets());
    }

    [Fact]
    public void ARemovedUnitLeavesTheListAndARemovedTargetIsLost()
    {
        var targetter = NewTargetter();
        var target = Unit("Target", new Vector3(2f, 0f, 0f));
        var other = Unit("Other", new Vector3(5f, 0f, 0f));
        var third = Unit("Third", new Vector3(7f, 0f, 0f));
        _host.Step();
        Assert.Same(target, targetter.GetTarget());

        // No frame runs between the removals and the asserts, so the list and the lost event have
        // to follow within Remove itself. Third stays listed but is not yet the target, since
        // choosing it takes a frame.
        other.Remove();
        Assert.Equal(new[] { target, third }, targetter.GetAllTargets());
        target.Remove();

        Assert.Equal(new[] { "acquired Target", "lost" }, _events);
        Assert.Null(targetter.GetTarget());
        Assert.Equal(new[] { third }, targetter.GetAllTargets());
    }

    [Fact]
    public void OnlyUnitsTheOwnerMayHarmAreTaken()
    {
        var enemy = new SimpleAlignment();
        var friend = new SimpleAlignment();
        // Only enemy is listed as an opponent, so a unit with the friend alignment is left out,
        // while one with no alignment counts as fair game.
        var own = new SimpleAlignment { opponents = { enemy } };
        var targetter = NewTargetter();
        targetter.alignment = own;
        var hostile = Unit("Hostile", new Vector3(2f, 0f, 0f), enemy);
        Unit("Friendly", new Vector3(3f, 0f, 0f), friend);
        var neutral = Unit("Neutral", new Vector3(4f, 0f, 0f));

        _host.Step();

        Assert.Equal(new[] { hostile, neutral }, targetter.GetAllTargets());
    }

    /// <summary>
    /// Whole turns are added or taken off: 190 - 360 = -170 and 720.5 - 720 = 0.5. Both ends are
    /// kept with their sign, so -540 gives -180 and 540 gives 180.
    /// </summary>
    [Theory]
    [InlineData(45f, 45f)]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(359f, -1f)]
    [InlineData(720.5f, 0.5f)]
    [InlineData(-540f, -180f)]
    [InlineData(540f, 180f)]
    public void Wrap180KeepsAnglesWithinHalfATurn(float angle, float wrapped) =>
        Assert.Equal(wrapped, Targetter.Wrap180(angle), 3);

    /// <summary>
    /// The target is 5√2 up and 5√2 away along the ground, so the free pitch is -45 and the yaw 45.
    /// A range of 0 to 359 clamps that pitch to 0, and turning on Y alone leaves it at 0; the yaw
    /// is the same in each case.
    /// </summary>
    [Theory]
    [InlineData(0f, 359f, false, 0f)]
    [InlineData(-90f, 90f, false, -45f)]
    [InlineData(-90f, 90f, true, 0f)]
    public void TheTurretFacesItsTargetWithinItsPitchRange(float minPitch, float maxPitch, bool onlyY, float pitch)
    {
        var turret = new SceneObject("Turret").Transform;
        var targetter = NewTargetter(turret: turret);
        targetter.turretXRotationRange = new Vector2(minPitch, maxPitch);
        targetter.onlyYTurretRotation = onlyY;
        // Above and to the right: a turret looking up pitches negative.
        Unit("Target", new Vector3(5f, 5f * MathF.Sqrt(2f), 5f));

        _host.Step();

        var euler = turret.EulerAngles;
        Assert.Equal(pitch, Targetter.Wrap180(euler.X), 2);
        Assert.Equal(45f, Targetter.Wrap180(euler.Y), 2);
    }

    [Fact]
    public void AnIdleTurretLevelsItsPitchAfterItsWaitAndTurnsSlowly()
    {
        var turret = new SceneObject("Turret").Transform;
        var targetter = NewTargetter(turret: turret);
        targetter.turretXRotationRange = new Vector2(-90f, 90f);
        var target = Unit("Target", new Vector3(0f, 5f, 5f));
        _host.Step();
        Assert.Equal(-45f, Targetter.Wrap180(turret.EulerAngles.X), 2);

        target.Remove();
        // 99 frames are 1.98 s, still within the idle wait, so the pitch must not have moved.
        _host.Step(99);
        Assert.Equal(-45f, Targetter.Wrap180(turret.EulerAngles.X), 2);

        _host.Step(110);
        var euler = turret.EulerAngles;
        Assert.Equal(0f, Targetter.Wrap180(euler.X), 2);
        // The 110 frames last 2.2 s, so the bound allows 39 degrees a second, 85.8 in all, to
        // either side of the yaw of 0 that the target straight ahead left behind.
        Assert.InRange(Math.Abs(Targetter.Wrap180(euler.Y)), 0f, 39f * 2.2f);
    }
}
