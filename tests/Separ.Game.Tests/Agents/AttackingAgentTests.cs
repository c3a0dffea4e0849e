/*
 * Plays through a fight between a walking unit and a tower that blocks its only way. BlockingTower
 * makes a narrow navigation grid and closes it, and Attacker builds a unit with its own targetter,
 * launcher and affector. The test then steps the scenario until the unit stops, measures the
 * damage, sells the tower and waits for the unit to walk on. Opposed alignments let the unit's
 * shots count against the tower.
 */
using System.Numerics;
using Core.Health;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Navigation;
using Separ.Engine.Physics;
using Separ.Game.Tests.Towers;
using TowerDefense.Affectors;
using TowerDefense.Agents;
using TowerDefense.Targetting;
using TowerDefense.Towers;
using TowerDefense.Towers.Launchers;
using TowerDefense.Towers.Projectiles;

namespace Separ.Game.Tests.Agents;

public class AttackingAgentTests
{
    static SerializableIAlignmentProvider Side(SimpleAlignment alignment) => new() { sceneObjectReference = alignment };

    /// <summary>A corridor along x, cut at x = 10 by a tower standing across it.</summary>
    static Tower BlockingTower(SimpleAlignment player)
    {
        // The corridor spans z from -3 to 3, exactly the 6 units of the tower's obstacle. A
        // narrower obstacle would leave a gap for the unit to walk through, and there would be no
        // fight.
        new NavigationGridBuilder(0.5f).AddGround(new Vector2(-2, -3), new Vector2(30, 3)).Build().MakeCurrent();
        var tower = TowerFixture.NewTower(TowerFixture.Data(buildTime: 0f), t => t.configuration.alignment = Side(player), new Vector3(10, 0, 0));
        // The collider has the same box as the obstacle, so the unit's range sphere can touch the
        // tower from wherever it is stopped.
        tower.SceneObject.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 2, 6); c.IsTrigger = true; });
        tower.SceneObject.AddComponent<NavigationObstacle>(o => o.Size = new Vector3(2, 2, 6));
        tower.Initialize(null, IntVector2.zero);
        return tower;
    }

    /// <summary>A unit that shoots 10 a second at towers within 3 units of it.</summary>
    static AttackingAgent Attacker(SimpleAlignment enemy)
    {
        // The bullet stays below a switched-off holder because it serves only as a template for
        // the pooled shots.
        var templates = new SceneObject("Templates", active: false);
        var bullet = new SceneObject("Bullet", templates.Transform);
        bullet.AddComponent<Poolable>();
        bullet.AddComponent<Damager>(d => { d.damage = 5f; d.alignment = Side(enemy); });
        bullet.AddComponent<HitscanAttack>();

        var unitObject = new SceneObject("Attacker");
        unitObject.AddComponent<NavigationAgent>(n => n.Speed = 4f);
        unitObject.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        var range = new SceneObject("Range", unitObject.Transform);
        var volume = range.AddComponent<SphereCollider>(c => { c.Radius = 3f; c.IsTrigger = true; });
        var targetter = range.AddComponent<Targetter>(t => t.attachedCollider = volume);
        unitObject.AddComponent<HitscanLauncher>();
        unitObject.AddComponent<AttackAffector>(a =>
        {
            a.projectile = bullet;
            a.projectilePoints = new[] { unitObject.Transform };
            a.towerTargetter = targetter;
            // Two shots a second at 5 damage each give the 10 a second.
            a.fireRate = 2f;
        });
        return unitObject.AddComponent<AttackingAgent>(a =>
        {
            a.configuration.maxHealth = 50f;
            a.configuration.startingHealth = 50f;
            a.configuration.alignment = Side(enemy);
        });
    }

    [Fact]
    public void ABlockedUnitFightsTheTowerInItsWayAndWalksOnWhenItIsGone()
    {
        using var scenario = new Scenario();
        new SceneObject("Pools").AddComponent<PoolManager>();
        var player = new SimpleAlignment();
        // Hostility is declared on the enemy's side only; the player's alignment lists no
        // opponents.
        var enemy = new SimpleAlignment { opponents = { player } };
        var tower = BlockingTower(player);
        var end = UnitFixtures.PathEnd(new Vector3(25, 0, 0));
        var unit = Attacker(enemy);
        scenario.Step();

        unit.Initialize();
        unit.SetNode(end);
        unit.MoveToNode();
        // The obstacle covers x from 9 to 11, so a unit that respects it must stop at x below 9.
        // At speed 4 that takes a little over 2 s, well within 300 frames.
        scenario.StepUntil(() => unit.state == Agent.State.Attacking, 300, "the unit stops to fight")
            .Assert(() => unit.targetTower == tower && unit.isAttacking, "it fights the tower in its way")
            .Assert(() => unit.Transform.Position.X < 9f, "it stands before the tower")
            .Step(100)
            // The fire timer runs only while the affector is on: shots at 0.5, 1 and 1.5 s land 0.1 s later.
            .Assert(() => tower.configuration.currentHealth == 85f, $"three hits in two seconds (health {tower.configuration.currentHealth})")
            .Assert(() => unit.state == Agent.State.Attacking, "still fighting")
            .Do(() => tower.Sell())
            .StepUntil(() => unit.state == Agent.State.OnCompletePath, 5, "the way is free")
            .Assert(() => unit.targetTower == null && !unit.isAttacking, "the fight is over")
            .StepUntil(() => unit.Transform.Position.X > 20f, 400, "it walks on past where the tower stood")
            .AssertNoErrors();
    }
}
