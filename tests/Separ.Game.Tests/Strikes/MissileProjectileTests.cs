/*
 * Covers the missile's climb, cruise and dive, the damage of its explosion, and what happens when
 * it is shot down or loses its target. A flight test creates building and missile, sets the
 * target, steps once and launches through LaunchInNextFrame, whose own step already counts as the
 * first frame of the flight. Positions are then compared at exact frames of 0.02 s, so the step
 * counts must be added up from the launch. Explosion tests call OnHit directly and need no flight.
 */
using System.Numerics;
using Rockets;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Hosting;
using Separ.Engine.Scenes;
using Separ.Engine.Storage;
using Separ.Game.Tests.Game;
using Sfx;
using TowerDefense.Game;
using TowerDefense.Level;
using static Separ.Game.Tests.Strikes.StrikeFixtures;

namespace Separ.Game.Tests.Strikes;

public class MissileProjectileTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
    }

    static float Lost(EnemyBase building) => building.configuration.maxHealth - building.configuration.currentHealth;

    /// <summary>Launches in the next frame, from a routine as a site's salvo does.</summary>
    void LaunchInNextFrame(MissileProjectile missile)
    {
        // Only queues the launch; the step that follows runs it, so the missile is already under
        // way when this method returns.
        InNextFrameRoutines(missile.Launch);
        _host.Step();
    }

    [Fact]
    public void WithNoTimeLeftForTheCruiseTheMissileClimbsTwoSecondsThenDivesAndHitsAfterFour()
    {
        var building = Building(new Vector3(0, 0, 60));
        // Climb and dive take 2 s each, more than the 3 s asked for, so no time remains to cruise
        // and the flight lasts 4 s instead.
        var missile = Missile(Vector3.Zero, m => m.Initialize(3f, 100f, 5f));
        missile.SetTarget(building);
        _host.Step();

        LaunchInNextFrame(missile);
        // Together with the launch frame this makes 100 frames, the 2 s of the climb.
        _host.Step(99);
        Assert.Equal(new Vector3(0, 100, 0), missile.Transform.Position);
        _host.Step();
        Assert.True(missile.Transform.Position.Z > 0f, "the dive began at once");
        _host.Step(99);
        Assert.True(missile, "still in the air just before 4 s");
        Assert.Equal(0f, Lost(building));
        _host.Step();

        Assert.False(missile);
        Assert.Equal(100f, Lost(building));
    }

    [Fact]
    public void TheClimbEasesInAndTheCruiseHoldsTheHeightAboveTheTarget()
    {
        var building = Building(new Vector3(0, 0, 80));
        // 6 s less 2 s of climb and 2 s of dive leave a cruise of 2 s.
        var missile = Missile(Vector3.Zero, m => m.Initialize(6f, 100f, 5f));
        missile.SetTarget(building);
        _host.Step();

        LaunchInNextFrame(missile);
        _host.Step(49);
        Assert.Equal(25f, missile.Transform.Position.Y, 3);   // (1 s ÷ 2 s)² of 100
        // Now at frame 150, or 3 s: 1 s into the cruise, so half of the 80 units are covered.
        _host.Step(100);
        Assert.Equal(new Vector3(0, 100, 40), missile.Transform.Position);   // half of the 2 s cruise
        // A dot product of 1 means the nose points straight along the course, with no tilt left
        // from the climb.
        Assert.Equal(1f, Vector3.Dot(missile.Transform.Forward, Vector3.UnitZ), 3);
    }

    /// <summary>
    /// The damage falls evenly to 0 at the radius of 5: at 2.5 units 100 × (1 - 2.5/5) = 50. With
    /// two colliders that share is dealt twice, which gives 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 100f)]
    [InlineData(2.5f, 1, 50f)]
    [InlineData(5f, 1, 0f)]
    [InlineData(2.5f, 2, 100f)]   // once per collider of the building in range
    public void TheExplosionFallsOffWithTheDistanceFromTheBuilding(float distance, int colliders, float expected)
    {
        var building = Building(Vector3.Zero);
        if (colliders == 2)
            AddBox(new SceneObject("Wing", building.Transform) { Layer = building.SceneObject.Layer });
        var missile = Missile(new Vector3(distance, 0, 0), m => m.Initialize(3f, 100f, 5f));
        _host.Step();

        missile.OnHit();

        Assert.Equal(expected, Lost(building), 3);
    }

    [Fact]
    public void ATargetDestroyedDuringTheClimbIsSparedTheCruiseAndTheDive()
    {
        var explosion = Template("Explosion");
        var building = Building(new Vector3(0, 0, 60));
        // Starts at x = 5, away from the building's x of 0, so a burst placed by the target
        // instead of the missile would show.
        var missile = Missile(new Vector3(5, 0, 0), m =>
        {
            m.Initialize(10f, 100f, 5f);
            m.explosionParticleTemplate = explosion;
        });
        missile.SetTarget(building);
        _host.Step();

        LaunchInNextFrame(missile);
        _host.Step(49);
        // Frame 50, halfway up the climb; the missile takes notice only when the climb is over.
        EngineObject.Destroy(building.SceneObject);
        _host.Step(50);
        Assert.True(missile, "the climb runs to its end");
        _host.Step();

        Assert.False(missile);
        var burst = Assert.Single(CopiesOf(explosion));
        Assert.Equal(new Vector3(5, 100, 0), burst.Transform.Position);
    }

    /// <summary>
    /// Each place in the salvo widens the spread by 6 in x and 5 in z, so place 3 reaches -18 and
    /// -15, and place 0 dives without any.
    /// </summary>
    [Theory]
    [InlineData(3, 18, 15)]
    [InlineData(1, 6, 5)]
    [InlineData(0, 0, 0)]
    public void TheSpreadOfTheDiveGrowsWithThePlaceInTheSalvo(int missleNumber, int firstAxis, int secondAxis)
    {
        var random = new RandomSource(7);
        // That many draws make both ends of the few possible offsets turn up, which the exact
        // comparison of minimum and maximum needs.
        var spreads = Enumerable.Range(0, 2000).Select(_ => MissileFlight.Spread(random, missleNumber)).ToList();

        Assert.All(spreads, s => Assert.Equal(0f, s.Y));
        Assert.Equal(-firstAxis, spreads.Min(s => s.X));
        Assert.Equal(-secondAxis, spreads.Min(s => s.Z));
        // The upper end is one step short of the lower: for place 3 the x offsets run from -18 to
        // 15 and the z offsets from -15 to 12.
        Assert.Equal(firstAxis * 5 / 6, spreads.Max(s => s.X));
        Assert.Equal(secondAxis * 4 / 5, spreads.Max(s => s.Z));
    }

    [Fact]
    public void AMissileOnTheRailTakesNoDamageAndAFlyingOneDoes()
    {
        var missile = Missile(Vector3.Zero, m => m.Initialize(10f, 100f, 5f));
        _host.Step();

        // The damage of 4 is less than the health of 10, so the same hit can be tried before and
        // after the launch without destroying the missile.
        missile.TakeDamage(4f, Vector3.Zero, null);
        Assert.Equal(10f, missile.configuration.currentHealth);
        LaunchInNextFrame(missile);
        missile.TakeDamage(4f, Vector3.Zero, null);

        Assert.Equal(6f, missile.configuration.currentHealth);
    }

    [Fact]
    public void AMissileShotDownLosesItsTargetBurstsWhereItIsAndMovesTheTutorialOn()
    {
        using var folder = new SaveFolder();
        KeyValueStore.Current = new KeyValueStore();
        // The scene builds nothing; it only has to be active under the name Level1, while the
        // objects are created by the test itself.
        SceneManager.Register("Level1", () => { });
        SceneManager.Load("Level1");
        var clip = new AudioClip("tone", new short[22050], 22050);
        // Holds only the sounds this test needs; the clip is one second of silence, long enough to
        // be still playing at the end.
        var sounds = new SceneObject("Sfx").AddComponent<SfxManager>(s =>
            s.soundInfos.AddRange(new[] { "Missle", "Missle4", "Expo1" }.Select(id => new SoundInfo { id = id, audioClip = clip })));
        new SceneObject("Game").AddComponent<GameManager>().currentSideState = GameManager.SideState.Enemy;
        var explosion = Template("Explosion");
        var building = Building(new Vector3(0, 0, 60));
        var missile = Missile(Vector3.Zero, m =>
        {
            m.Initialize(10f, 100f, 5f);
            m.explosionParticleTemplate = explosion;
        });
        building.SetTarget();
        missile.SetTarget(building);
        Separ.Game.Tests.Tutorial.TutorialFixture.Manager();
        using var log = new LogRecorder();
        int failures = 0;
        Action onFails = () => failures++;
        MissileProjectile.OnMissleFails += onFails;
        _host.Step();
        // Started by hand, so that the list of playing sounds at the end can show that the shot
        // stopped it.
        sounds.Play("Missle4");

        try
        {
            LaunchInNextFrame(missile);
            _host.Step(20);
            // Taken just before the deadly hit, 21 frames into the climb, because the burst must
            // appear here and not one frame further on.
            var where = missile.Transform.Position;
            // Proves the marker was there, so that its absence after the hit means something.
            Assert.Single(building.visualizerMarkers);
            missile.TakeDamage(50f, where, null);
            _host.Step();

            Assert.False(missile);
            Assert.Equal(1, failures);
            // Matches the logged text letter by letter, including its spelling, and demands that
            // the tutorial moves on exactly once.
            Assert.Equal(1, log.Count(LogLevel.Info, "next tutotrial"));
            Assert.Empty(building.visualizerMarkers);
            Assert.Equal(0f, Lost(building));
            Assert.Equal(where, Assert.Single(CopiesOf(explosion)).Transform.Position);
            // The explosion is the only sound left, so the flight sounds must have ended together
            // with the missile.
            Assert.Equal(new[] { "Expo1" }, sounds.playingAudioSources.Select(s => s.soundInfo.id));
        }
        finally
        {
            // The static event would otherwise keep this handler and count the failures of later
            // tests.
            MissileProjectile.OnMissleFails -= onFails;
        }
    }
}
