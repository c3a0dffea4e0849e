/*
 * Checks that a prebuilt air-defence site shoots down a passing jet only when the game manager
 * shows the matching side. The test sets the view, builds the site, sends a jet across it and
 * steps until the flight is over. A destroyed jet and a visible explosion are the two signs of a
 * kill, and both must agree with the expected outcome.
 */
using System.Numerics;
using AirPlain;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Physics;
using Separ.Game.Tests.Game;
using Separ.Game.Tests.Towers;
using TowerDefense.Affectors;
using TowerDefense.Game;
using TowerDefense.Targetting;
using TowerDefense.Towers;
using TowerDefense.Towers.Launchers;
using TowerDefense.Towers.Placement;
using TowerDefense.Towers.Projectiles;

namespace Separ.Game.Tests.AirStrikes;

public class AirDefenceAgainstRaidersTests : IDisposable
{
    readonly Scenario m_Scenario = new();
    /// <summary>
    /// The game manager made by AirFixtures.View needs a data folder for its save file.
    /// </summary>
    readonly SaveFolder m_Folder = new();
    readonly Transform m_Templates = AirFixtures.TemplateHolder();

    public void Dispose()
    {
        m_Scenario.Dispose();
        m_Folder.Dispose();
    }

    /// <summary>A prebuilt air-defence site with instant hits of 20 damage, twice a second, 40 units around it.</summary>
    void PrebuiltSite()
    {
        new SceneObject("Grid").AddComponent<TowerPlacementGrid>(g => g.dimensions = new IntVector2(4, 4));
        var shot = new SceneObject("Shot", m_Templates);
        shot.AddComponent<Damager>(d => d.damage = 20f);
        shot.AddComponent<HitscanAttack>();
        var root = new SceneObject("AirDefence");
        var range = new SceneObject("Range", root.Transform);
        // The volume is what the targetter watches, so its radius sets the reach of the site.
        var volume = range.AddComponent<SphereCollider>(c => { c.Radius = 40f; c.IsTrigger = true; });
        var targetter = range.AddComponent<Targetter>(t => t.attachedCollider = volume);
        root.AddComponent<HitscanLauncher>();
        var muzzle = new SceneObject("Muzzle", root.Transform).Transform;
        var affector = root.AddComponent<AttackAffector>(a =>
        {
            a.towerTargetter = targetter;
            a.projectile = shot;
            a.projectilePoints = new[] { muzzle };
            a.fireRate = 2f;
        });
        root.AddComponent<AirDefence>(s =>
        {
            s.configuration.data = TowerFixture.Data("AirDefence", buildTime: 0f);
            s.affector = affector;
            s.isPrebuilt = true;
        });
    }

    [Theory]
    [InlineData(GameManager.SideState.Opponent, true)]
    [InlineData(GameManager.SideState.Enemy, false)]
    public void APrebuiltSiteShootsDownAJetPassingOverOnlyWhileThePlayerLooksAtHisOwnSide(GameManager.SideState side, bool shotDown)
    {
        AirFixtures.View(side);
        PrebuiltSite();
        var blast = AirFixtures.Effect(m_Templates, "Blast");
        var jet = AirFixtures.Raider<AirStrikeUnit>(null, new Vector3(0, 20, -60), j =>
        {
            j.speed = 15f;
            j.deathExplosion = blast;
        });
        // The path is 120 units long, which 400 frames at speed 15 just cover. At height 20 the
        // jet is within the 40-unit sphere for about 69 units, or 4.6 s, while five hits of 20 at
        // two a second need about 2.5 s.
        jet.InitializePath(AirFixtures.Path(new Vector3(0, 20, -60), new Vector3(0, 20, 60)));

        m_Scenario.Step(400);

        Assert.Equal(shotDown, jet == null);
        // The template has the same name but sits below the holder, so only a copy shown in the
        // scene is found among the root objects.
        Assert.Equal(shotDown, World.RootObjects().Any(o => o.Name == "Blast"));
        m_Scenario.AssertNoErrors();
    }
}
