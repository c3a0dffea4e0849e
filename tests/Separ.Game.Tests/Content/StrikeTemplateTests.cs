/*
 * Tests the rocket and drone sites made from the tower templates, first alone and then in a fight.
 * The first two tests copy a site, initialize it and look at the missiles or drones it then holds.
 * The last one puts a rocket site into Level1, fires its salvo at the radar and counts what the
 * enemy's defence takes out of the air. A headless host is made for each test and disposed before
 * the save folder.
 */
using System.Numerics;
using Core.Game;
using Core.Utilities;
using Drone;
using Rockets;
using Separ.Content.Towers;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Rendering;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using TowerDefense.Level;
using TowerDefense.Towers;

namespace Separ.Game.Tests.Content;

public class StrikeTemplateTests : IDisposable
{
    readonly SaveFolder _saveFolder = new();
    readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _saveFolder.Dispose();
    }

    /// <summary>
    /// The templates hang under an inactive holder, so they stay out of play themselves and only
    /// their copies take part.
    /// </summary>
    static TowerTemplates Towers()
    {
        var holder = new SceneObject("Templates", active: false);
        return new TowerTemplates(holder.Transform, new EffectTemplates(holder.Transform));
    }

    [Fact]
    public void ARocketSiteCarriesThreeMissilesWithFlameAndSmokeTrailsNumberedInRailOrder()
    {
        var site = Towers().Copy(TowerTemplates.RocketSite, Vector3.Zero, 0f);
        site.Initialize(null, IntVector2.zero);

        var rail = site.GetComponentInChildren<MissileProjectileLauncher>()!;
        Assert.Equal(new[] { 1, 2, 3 }, rail.missileTemplate.Select(m => m!.missleNumber));
        Assert.All(rail.missileTemplate, m =>
        {
            Assert.Same(rail.launcherTransform, m!.Transform.Parent);
            Assert.Equal(new[] { "Flame", "Smoke" }, m.GetComponentsInChildren<TrailRenderer>().Select(t => t.SceneObject.Name));
            Assert.Equal(site.configuration.data!.attackTime, m.totalTime);
        });
    }

    [Fact]
    public void ADroneSiteFillsItsMagazineWithArmedAttackDrones()
    {
        var site = Towers().Copy(TowerTemplates.DroneSite, Vector3.Zero, 0f);
        site.Initialize(null, IntVector2.zero);

        var magazine = site.GetComponentInChildren<DroneProjectileLauncher>()!;
        Assert.Equal(3, magazine.droneTemplate.Count);
        Assert.All(magazine.droneTemplate, d =>
        {
            Assert.Same(magazine.parent, d!.Transform.Parent);
            Assert.Equal(site.configuration.data!.attackTime, d.totalDuration);
            Assert.Equal(site.configuration.data.damage, d.damage);
        });
    }

    /// <summary>Level1 as its file builds it, with a rocket site of the templates on the own side and a wide blast.</summary>
    static (Tower Site, EnemyBase Target) Level1WithRocketSite(string targetId)
    {
        var levels = new LevelList
        {
            levels = new LevelItem?[] { new() { numberLevel = 1, levelType = LevelType.Attack, sceneName = "Level1" } },
        };
        RepositoryFiles.RegisterShippedLevels(levels);
        SceneManager.Load("Level1");
        // Placed after the load, so that the site stands in the level's own world next to the
        // bases.
        var site = Towers().Copy(TowerTemplates.RocketSite, new Vector3(-20, 0, -20), 0f);
        // Wide enough that any missile that lands, whatever its spread, reaches the target.
        site.configuration.data!.hitRadiusConst = 30f;
        site.Initialize(null, IntVector2.zero);
        var target = World.FindAll<EnemyBase>().Single(b => b.SceneObject.Name == targetId);
        return (site, target);
    }

    [Fact]
    public void InLevel1TheEnemyAirDefenceShootsDownMissilesDivingNearItWhileOthersGetThrough()
    {
        var (site, radar) = Level1WithRocketSite("radar");
        int shotDown = 0;
        // Kept in a local so that the very same delegate can be taken off again. The event is
        // static and outlives this test: without the finally block, a failed assertion or an
        // exception would leave the counter hooked up for later tests.
        Action onFails = () => shotDown++;
        MissileProjectile.OnMissleFails += onFails;
        try
        {
            _host.Step();
            site.SetTarget(radar);
            site.LaunchAttack();
            _host.StepUntil(() => World.FindAll<MissileProjectile>().Count == 0, 600);
        }
        finally
        {
            MissileProjectile.OnMissleFails -= onFails;
        }

        // The salvo is three missiles, so one or two shot down means that the defence hit
        // something and that something also came through.
        Assert.InRange(shotDown, 1, 2);
        Assert.True(radar.configuration.currentHealth < radar.configuration.maxHealth, "a missile got through");
        // A missile leaves an explosion whether it is shot down or lands, so the count is three
        // however the salvo is split.
        Assert.Equal(3, World.RootObjects().Count(o => o.Name == "StrikeExplosion"));
    }
}
