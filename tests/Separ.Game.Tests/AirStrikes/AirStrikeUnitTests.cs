/*
 * Checks how an attacking aircraft locks on, fires, patrols and dies. The lock tests use a
 * motionless jet with a target in front of it and read the outcome from the ring's fill, the
 * ammunition count and the missiles in the world. The patrol tests give the jet a path and watch
 * its index, direction or position frame by frame. The view set through AirFixtures.View matters
 * for firing and for taking damage: both take effect only with the Opponent side in view, which
 * here is the player's own. A frame lasts 0.02 s.
 */
using System.Numerics;
using AirPlain;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Game.Tests.Game;
using TowerDefense.Game;

namespace Separ.Game.Tests.AirStrikes;

public class AirStrikeUnitTests : IDisposable
{
    readonly Scenario m_Scenario = new();
    readonly SaveFolder m_Folder = new();
    readonly Transform m_Templates = AirFixtures.TemplateHolder();

    public void Dispose()
    {
        // The scenario goes first, so the scene is torn down while the save folder still exists.
        m_Scenario.Dispose();
        m_Folder.Dispose();
    }

    /// <summary>A lock ring whose container is its own child object.</summary>
    static LockOnUI Ring(Transform parent)
    {
        var ring = new SceneObject("LockRing", parent);
        var container = new SceneObject("Ring", ring.Transform);
        // The fill image sits on the container object, so the tests can read from
        // fill.SceneObject.ActiveSelf whether the ring is shown.
        var fill = container.AddComponent<Image>(i => i.Type = ImageType.Filled);
        return ring.AddComponent<LockOnUI>(r =>
        {
            // The container is a child, so hiding it leaves the object that carries LockOnUI
            // active.
            r.uiContainer = container;
            r.fillImage = fill;
        });
    }

    /// <summary>A jet standing still (no path) 50 units in front of a target, with a ring and missiles.</summary>
    AirStrikeUnit JetFacingTarget(float fireProbability, int ammo = 4)
    {
        // The jet flies at height 20, so the target lies about 54 units away and about 22° below
        // straight ahead (atan 20/50).
        AirFixtures.Target(new Vector3(0, 0, 50));
        var missile = AirFixtures.Missile(m_Templates);
        // A null parent puts this jet into the scene itself, unlike the missile, which stays under
        // the template holder as something to copy.
        var jet = AirFixtures.Raider<AirStrikeUnit>(null, new Vector3(0, 20, 0), j =>
        {
            j.fireProbability = fireProbability;
            j.missileTemplate = missile;
            j.maxAmmo = ammo;
        });
        // Set after creation because the ring needs the jet's Transform as its parent.
        jet.lockOnUI = Ring(jet.Transform);
        return jet;
    }

    static int Missiles() => World.FindAll<AirToGroundMissile>().Count;

    [Fact]
    public void ALockThatWillFailFillsTheRingToThreeQuartersThenEmptiesItAndNeverFires()
    {
        AirFixtures.View(GameManager.SideState.Opponent);
        var jet = JetFacingTarget(fireProbability: 0f);
        var fill = jet.lockOnUI!.fillImage!;
        float highest = 0f;
        // Counts changes from shown to hidden, not hidden frames: shown is cleared on the first
        // hidden frame and set again when the ring returns.
        int hiddenAfterShown = 0;
        bool shown = false;

        // 150 frames are 3 s, long enough for at least two failed locks in a row.
        for (int frame = 0; frame < 150; frame++)
        {
            m_Scenario.Step();
            if (fill.SceneObject.ActiveSelf)
            {
                shown = true;
                highest = MathF.Max(highest, fill.FillAmount);
            }
            else if (shown)
            {
                hiddenAfterShown++;
                shown = false;
            }
        }

        // The fill grows in steps per frame, so the highest value seen may lie slightly below the
        // 0.75 limit.
        Assert.InRange(highest, 0.73f, 0.75f);
        Assert.True(hiddenAfterShown >= 2, "the ring empties after each failed lock and the unit locks again");
        Assert.Equal(0, Missiles());
        Assert.Equal(4, jet.currentAmmo);
    }

    [Fact]
    public void ALockThatWillSucceedTurnsTheRingRedAndFiresOnceAtATargetThatStaysInTheCone()
    {
        AirFixtures.View(GameManager.SideState.Opponent);
        var jet = JetFacingTarget(fireProbability: 100f);
        var fill = jet.lockOnUI!.fillImage!;

        // Reads the colour shortly before the lock completes, because the ring is hidden once the
        // missile leaves.
        m_Scenario.StepUntil(() => fill.SceneObject.ActiveSelf && fill.FillAmount > 0.9f, maxFrames: 60, "the ring nearly full");
        Assert.True(fill.Color.G < 0.1f, $"red at the end of the lock (green {fill.Color.G})");
        Assert.Equal(1f, fill.Color.R);

        m_Scenario.StepUntil(() => Missiles() == 1, maxFrames: 10, "a missile fired");
        Assert.Equal(3, jet.currentAmmo);
        Assert.False(fill.SceneObject.ActiveSelf);
        Assert.NotNull(jet.currentTarget);

        // Four more seconds with the same target must not cost another missile, although three are
        // left.
        m_Scenario.Step(200);
        Assert.Equal(3, jet.currentAmmo);
    }

    [Theory]
    [InlineData(GameManager.SideState.Opponent, 3)]
    [InlineData(GameManager.SideState.Enemy, 4)]
    [InlineData(GameManager.SideState.Center, 4)]
    public void ACompletedLockFiresOnlyWhileThePlayerLooksAtHisOwnSide(GameManager.SideState side, int ammoLeft)
    {
        AirFixtures.View(side);
        var jet = JetFacingTarget(fireProbability: 100f);

        // 60 frames are 1.2 s: enough to complete a lock and fire, yet short enough that the
        // missile is still in flight and can be counted.
        m_Scenario.Step(60);

        Assert.Equal(ammoLeft, jet.currentAmmo);
        // Ties the two counts together: ammunition is spent exactly when a missile appears, so a
        // refused shot costs nothing.
        Assert.Equal(4 - ammoLeft, Missiles());
    }

    [Fact]
    public void WithoutAmmunitionTheUnitNeitherScansNorLocksButKeepsPatrolling()
    {
        AirFixtures.View(GameManager.SideState.Opponent);
        var jet = JetFacingTarget(fireProbability: 100f, ammo: 0);
        // The path leads over the target at z = 50, so the jet passes close to something it would
        // otherwise lock on to.
        jet.InitializePath(AirFixtures.Path(new Vector3(0, 20, 0), new Vector3(0, 20, 100)));
        // A set of booleans reaches two entries only if the jet has flown in both directions.
        var turns = new HashSet<bool>();

        for (int frame = 0; frame < 500; frame++)
        {
            m_Scenario.Step();
            Assert.False(jet.isLockingProcessActive);
            Assert.Null(jet.currentTarget);
            turns.Add(jet.movingForward);
        }

        Assert.Equal(2, turns.Count);
        Assert.Equal(0, Missiles());
    }

    [Theory]
    [InlineData(90f, 0.99f, true)]
    [InlineData(90f, 1f, false)]
    [InlineData(90f, 1.01f, false)]
    [InlineData(180f, 1f, false)]
    public void ATargetExactlyAtHalfTheConeIsOutside(float fieldOfView, float sidewaysPerForward, bool inside)
    {
        // The jet stands at the origin looking along +Z, so a target at (s, 0, 1) is atan(s) off
        // its nose: 44.7° for 0.99, exactly 45° for 1 and 45.3° for 1.01. With a 90° cone the
        // limit is 45°, and the limit itself counts as outside.
        var jet = AirFixtures.Raider<AirStrikeUnit>(null, Vector3.Zero, j => j.fieldOfViewAngle = fieldOfView);
        // 180° puts half the cone square to the side: straight sideways is then at the border.
        var direction = fieldOfView == 180f ? Vector3.UnitX : new Vector3(sidewaysPerForward, 0, 1);
        var target = new SceneObject("Target");
        // The offset is not normalised, so the distance varies between 30 and about 43 units. The
        // angle alone should decide the result.
        target.Transform.Position = direction * 30f;

        Assert.Equal(inside, jet.IsTargetInFOV(target.Transform));
    }

    [Fact]
    public void OnAOneNodePathTheUnitCirclesThatPoint()
    {
        var node = new Vector3(0, 25, 0);
        var jet = AirFixtures.Raider<AirStrikeUnit>(null, new Vector3(30, 25, 0));
        jet.InitializePath(AirFixtures.Path(node));
        float farthest = 0f;

        for (int frame = 0; frame < 500; frame++)
        {
            m_Scenario.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(jet.Transform.Position, node));
            // With a single node there is no next one to choose, so the navigation target must
            // stay put while the jet overshoots and turns back.
            Assert.Equal(node, jet.currentNavTarget);
        }

        Assert.Equal(0, jet.currentPathIndex);
        Assert.True(jet.movingForward);
        // Ten seconds at 40 units per second in a straight line would be 400 units away.
        Assert.True(farthest < 40f, $"stayed near the node (farthest {farthest})");
    }

    [Fact]
    public void UnitsPatrolTheirPathBackAndForth()
    {
        var path = AirFixtures.Path(new Vector3(0, 25, 0), new Vector3(0, 25, 60), new Vector3(60, 25, 60));
        var jet = AirFixtures.Raider<AirStrikeUnit>(null, new Vector3(0, 25, -5));
        jet.InitializePath(path);
        // The first target is already index 1, as the expected sequence shows, although the jet
        // starts five units before node 0.
        var visited = new List<int> { jet.currentPathIndex };

        for (int frame = 0; frame < 1500 && visited.Count < 6; frame++)
        {
            m_Scenario.Step();
            // Records changes only, so the list holds the order of targets however many frames a
            // leg takes. It turns at both ends without repeating the end node.
            if (jet.currentPathIndex != visited[^1])
                visited.Add(jet.currentPathIndex);
        }

        Assert.Equal(new[] { 1, 2, 1, 0, 1, 2 }, visited);
    }

    [Theory]
    [InlineData(GameManager.SideState.Opponent, true)]
    [InlineData(GameManager.SideState.Enemy, false)]
    public void HitsCountOnlyWhileThePlayerLooksAtHisOwnSideAndADeadUnitExplodes(GameManager.SideState side, bool dies)
    {
        AirFixtures.View(side);
        var explosion = AirFixtures.Effect(m_Templates, "Explosion");
        var jet = AirFixtures.Raider<AirStrikeUnit>(null, new Vector3(5, 25, 5), j => j.deathExplosion = explosion);
        m_Scenario.Step();

        jet.TakeDamage(150f, jet.Transform.Position, null);
        m_Scenario.Step();

        // The local variable is not reassigned, so comparing equal to null means the engine treats
        // the destroyed unit as null.
        Assert.Equal(dies, jet == null);
        // The explosion template lies under the holder and is no root object, so this search finds
        // only copies spawned by the death.
        var shown = World.RootObjects().Where(o => o.Name == "Explosion").ToList();
        Assert.Equal(dies ? 1 : 0, shown.Count);
        if (dies)
            Assert.Equal(new Vector3(5, 25, 5), shown[0].Transform.Position);
    }
}
