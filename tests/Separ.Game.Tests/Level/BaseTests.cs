/*
 * These tests check what enemy and player bases do when targeted, hit and destroyed: markers,
 * sounds, effects and damage events. Each test gets its own headless host. Templates hang under an
 * inactive parent, a base is built from them through BaseFixtures, a frame is stepped, and damage
 * is then applied directly with TakeDamage.
 */
using System.Numerics;
using Core.Health;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Hosting;
using Separ.Engine.Rendering;
using Sfx;
using TowerDefense.Level;

namespace Separ.Game.Tests.Level;

public class BaseTests : IDisposable
{
    readonly HeadlessHost _host = new();
    /// <summary>
    /// The parent is inactive, so templates under it are inactive in the scene while they wait to
    /// be copied. The host is created first because initializers run in order.
    /// </summary>
    readonly SceneObject _templates = new("Templates", active: false);

    public void Dispose() => _host.Dispose();

    SceneObject Template(string name) => new SceneObject(name, _templates.Transform);

    static SfxManager SoundsFor(params string[] ids)
    {
        // One second of silence shared by all ids, long enough to be still listed as playing after
        // a frame of 0.02 s.
        var clip = new AudioClip("tone", new short[22050], 22050);
        return new SceneObject("Sfx").AddComponent<SfxManager>(manager =>
            manager.soundInfos.AddRange(ids.Select(id => new SoundInfo { id = id, audioClip = clip })));
    }

    /// <summary>A base with a health bar, a renderer, smoke, a destruction effect and a marker template.</summary>
    EnemyBase BurnableBase(float health)
    {
        var marker = Template("Marker");
        var explosion = Template("Explosion");
        var enemyBase = BaseFixtures.EnemyBase(Vector3.Zero, health, b =>
        {
            b.radiusVisualizerTemplate = marker;
            b.deathParticles = explosion;
        });
        // It does not play by itself, so smoke seen playing in a test was started by the
        // destruction.
        enemyBase.smokeParticles = new SceneObject("Smoke", enemyBase.Transform).AddComponent<ParticleSystem>(p => p.PlayOnEnable = false);
        new SceneObject("Body", enemyBase.Transform).AddComponent<MeshRenderer>();
        new SceneObject("HealthBar", enemyBase.Transform).AddComponent<HealthVisualizer>();
        enemyBase.boxCollider = enemyBase.SceneObject.AddComponent<Separ.Engine.Physics.BoxCollider>();
        return enemyBase;
    }

    [Fact]
    public void EachAimedStrikeShowsAMarkerAndEachHitOrLossTakesTheNewestAway()
    {
        var enemyBase = BurnableBase(100f);
        World.Step(0.02f);

        enemyBase.SetTarget();
        enemyBase.SetTarget();
        enemyBase.SetTarget();
        Assert.Equal(3, enemyBase.visualizerMarkers.Count);
        // Markers are kept in the order they were added, so index 0 is the oldest and must be the
        // last one left.
        var oldest = enemyBase.visualizerMarkers[0];

        enemyBase.TakeDamage(10f, Vector3.Zero, null);
        Assert.Equal(2, enemyBase.visualizerMarkers.Count);
        enemyBase.RemoveTarget();
        Assert.Same(oldest, Assert.Single(enemyBase.visualizerMarkers));
        // Only one marker is left here, so the second removal and the hit after it must cope with
        // an empty list.
        enemyBase.RemoveTarget();
        enemyBase.RemoveTarget();
        enemyBase.TakeDamage(10f, Vector3.Zero, null);

        Assert.Empty(enemyBase.visualizerMarkers);
        // Two hits of 10 leave 80 of 100; removing a target costs no health.
        Assert.Equal(80f, enemyBase.configuration.currentHealth);
    }

    [Fact]
    public void ADestroyedEnemyBaseRaisesTheAlarmThenBurnsDarkAndSmokes()
    {
        var sounds = SoundsFor("Alarm", "Expo2", "Burn");
        var enemyBase = BurnableBase(50f);
        World.Step(0.02f);
        // Two markers but a single hit: the hit accounts for one, so an empty list at the end
        // shows that destruction clears the rest.
        enemyBase.SetTarget();
        enemyBase.SetTarget();
        var damagedCalls = new List<float>();
        // Stores the health at the moment of the event, which shows whether the damage was applied
        // before subscribers were told.
        void Record() => damagedCalls.Add(enemyBase.configuration.currentHealth);
        EnemyBase.OnEnemyBaseDamaged += Record;

        try
        {
            enemyBase.TakeDamage(60f, Vector3.Zero, null);
        }
        finally
        {
            // The event is static, so a handler left behind would keep being called by bases in
            // later tests.
            EnemyBase.OnEnemyBaseDamaged -= Record;
        }
        World.Step(0.02f);

        Assert.Equal(new[] { "Alarm", "Expo2", "Burn" }, sounds.playingAudioSources.Select(s => s.soundInfo.id));
        // 60 damage on 50 health gives one event, with health stopped at 0 and not at -10.
        Assert.Equal(new[] { 0f }, damagedCalls);
        var body = enemyBase.GetComponentInChildren<MeshRenderer>()!;
        Assert.Equal(new Color(0.1f, 0.1f, 0.1f, 1f), body.PropertyBlock!.GetColor(EnemyBase.BaseColorProp));
        Assert.True(enemyBase.smokeParticles!.IsPlaying);
        Assert.False(enemyBase.boxCollider!.Enabled);
        Assert.Null(enemyBase.GetComponentInChildren<HealthVisualizer>());
        Assert.Empty(enemyBase.visualizerMarkers);
        // The template itself sits under the templates parent, so a child of the base with this
        // name is the copy made for the destruction.
        var effect = Assert.Single(enemyBase.Transform.Children, c => c.SceneObject.Name == "Explosion");
        Assert.Equal(new Vector3(0f, 3f, 0f), effect.LocalPosition);
    }

    [Fact]
    public void ADestroyedPlayerBaseShowsOnlyItsDestructionEffect()
    {
        // The same sounds as for an enemy base are available, so an empty list means the player
        // base asked for none of them.
        var sounds = SoundsFor("Alarm", "Expo2", "Burn");
        var explosion = Template("Explosion");
        var playerBase = BaseFixtures.PlayerBase(Vector3.Zero, 40f);
        playerBase.deathParticles = explosion;
        new SceneObject("HealthBar", playerBase.Transform).AddComponent<HealthVisualizer>();
        World.Step(0.02f);

        playerBase.TakeDamage(40f, Vector3.Zero, null);

        Assert.Empty(sounds.playingAudioSources);
        Assert.Single(playerBase.Transform.Children, c => c.SceneObject.Name == "Explosion");
        Assert.Null(playerBase.GetComponentInChildren<HealthVisualizer>());
    }

    [Fact]
    public void EveryHitOnAPlayerBaseIsAnnouncedAlsoRefusedOnesAndAfterDestruction()
    {
        var playerBase = BaseFixtures.PlayerBase(Vector3.Zero, 40f);
        World.Step(0.02f);
        int announced = 0;
        void Count() => announced++;
        PlayerBase.OnPlayerBaseDamaged += Count;

        try
        {
            playerBase.TakeDamage(40f, Vector3.Zero, null);
            // The base fell to the first hit, so this one can change nothing, yet it must still be
            // announced.
            playerBase.TakeDamage(10f, Vector3.Zero, null);
        }
        finally
        {
            PlayerBase.OnPlayerBaseDamaged -= Count;
        }

        Assert.Equal(2, announced);
    }
}
