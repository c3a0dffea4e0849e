/*
 * Puts towers, ground units and missiles made from the templates into a small bare world and
 * watches them act on each other. Each test opens a Scenario first and then an Arena, which fills
 * the scenario's world with pools, templates, ground and a navigation grid. The objects under test
 * are copied from the Arena's templates, and the scenario's chained calls then step time and
 * assert in the order written. A tower does nothing useful until Initialize has been called on it.
 */
using System.Numerics;
using Core.Utilities;
using Separ.Content.Levels;
using Separ.Content.Towers;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Navigation;
using Separ.Engine.Physics;
using TowerDefense.Agents;
using TowerDefense.Towers;

namespace Separ.Game.Tests.Content;

public class TowerTemplateTests
{
    /// <summary>
    /// The least a fight needs without a level. It creates its objects in the current world, so the
    /// Scenario has to exist before it is constructed.
    /// </summary>
    sealed class Arena
    {
        public readonly TowerTemplates Towers;
        public readonly Transform Holder;
        public readonly Dictionary<string, TowerDefense.Agents.Data.AgentConfiguration> Units;

        public Arena()
        {
            new SceneObject("Pools").AddComponent<PoolManager>();
            var holder = new SceneObject("Templates", active: false);
            Holder = holder.Transform;
            var effects = new EffectTemplates(holder.Transform);
            Towers = new TowerTemplates(holder.Transform, effects);
            Units = GroundUnitTemplates.Build(holder.Transform, effects);
            var ground = new SceneObject("Ground");
            // The box is 1 high and centred at -0.5, which puts its upper face at height 0, where
            // the units and towers stand.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
            // The grid spans 120 by 120 around the origin and so lies wholly on the 200 by 200
            // ground. It has to be made current before units that navigate are copied in.
            new NavigationGridBuilder(1f).AddGround(new Vector2(-60, -60), new Vector2(60, 60)).Build().MakeCurrent();
        }

        public Agent Unit(string kind, Vector3 position) =>
            Template.Copy(Units[kind].agentTemplate!.SceneObject, position, Quaternion.Identity).GetComponent<Agent>()!;
    }

    [Theory]
    [InlineData(TowerTemplates.MachineGun)]
    [InlineData(TowerTemplates.MissileTower)]
    [InlineData(TowerTemplates.Mortar)]
    [InlineData(TowerTemplates.AirDefence)]
    public void AShootingTowerIsBuiltTurnsToAUnitInRangeAndWoundsIt(string kind)
    {
        using var scenario = new Scenario();
        var arena = new Arena();
        var tower = arena.Towers.Copy(kind, Vector3.Zero, 0f);
        var unit = arena.Unit("tank", new Vector3(7, 0, 7));
        var turret = tower.Transform.Find("Turret")!;
        tower.Initialize(null, IntVector2.zero);

        // The ten steps before the tower is ready show that construction holds its fire, although
        // the tank already stands about 9.9 away.
        scenario.Step(10)
            .Assert(() => unit.configuration.currentHealth == unit.configuration.maxHealth, "no fire while it is being built")
            .StepUntil(() => tower.towerState == Tower.TowerState.Ready, 300, "the tower is built")
            .StepUntil(() => unit.configuration.currentHealth < unit.configuration.maxHealth, 400, "the unit is hit")
            .Assert(() => Vector3.Dot(Flat(turret.Forward), Flat(unit.position - turret.Position)) > 0.95f, "the turret faces the unit")
            .AssertNoErrors();
    }

    [Fact]
    public void ASlowingTowerHalvesTheSpeedOfAUnitInRangeAndShowsItsEffect()
    {
        using var scenario = new Scenario();
        var arena = new Arena();
        var tower = arena.Towers.Copy(TowerTemplates.SlowTower, Vector3.Zero, 0f);
        tower.Initialize(null, IntVector2.zero);
        var unit = arena.Unit("jeep", new Vector3(6, 0, 0));
        // The unit's own speed is read before the first step, while the tower has not yet slowed
        // it. It is the measure both for the half speed and for the return to full speed.
        float speed = unit.GetComponent<NavigationAgent>()!.Speed;

        scenario.Step(5)
            .Assert(() => unit.GetComponent<NavigationAgent>()!.Speed == speed * 0.5f, "half speed in range")
            .Assert(() => unit.Transform.Find("SlowAura") != null, "the slow effect rides on the unit")
            .Do(() => unit.Transform.Position = new Vector3(40, 0, 0))
            .Step(3)
            .Assert(() => unit.GetComponent<NavigationAgent>()!.Speed == speed, "full speed out of range")
            .AssertNoErrors();
    }

    [Fact]
    public void ARaiderFightsATowerInItsReachAndTurnsItsTurretToIt()
    {
        using var scenario = new Scenario();
        var arena = new Arena();
        var tower = arena.Towers.Copy(TowerTemplates.BuffTower, new Vector3(0, 0, 3), 0f);
        tower.Initialize(null, IntVector2.zero);
        var raider = (AttackingAgent)arena.Unit("raider", Vector3.Zero);
        raider.Initialize();
        scenario.Step(2);
        // Set on the tower directly: the fight starts when the raider's way is cut, which the level tests cover.
        var affector = raider.GetComponent<TowerDefense.Affectors.AttackAffector>()!;
        affector.Enabled = true;

        scenario.StepUntil(() => tower.configuration.currentHealth < tower.configuration.maxHealth, 200, "the tower is hit")
            .Assert(() => Vector3.Dot(Flat(raider.Transform.Find("Turret")!.Forward), Vector3.UnitZ) > 0.95f, "the raider's turret faces the tower")
            .AssertNoErrors();
    }

    [Theory]
    [InlineData("TowerMissile")]
    [InlineData("AirMissile")]
    public void AMissileThatLostItsTargetGoesBackToItsPoolAfterTenSeconds(string name)
    {
        using var scenario = new Scenario();
        var arena = new Arena();
        var missile = Template.Copy(arena.Holder.Find(name)!.SceneObject, new Vector3(0, 2, 0), Quaternion.Identity);
        // Straight up with no target: nothing to hit, and it never falls below the floor.
        missile.GetComponent<TowerDefense.Towers.Projectiles.HomingLinearProjectile>()!.FireInDirection(new Vector3(0, 2, 0), Vector3.UnitY);

        // At fifty steps a second, 495 steps are 9.9 seconds and ten more make 10.1, so the two
        // checks close in on the ten seconds from both sides.
        scenario.Step(495)
            .Assert(() => missile.ActiveInHierarchy, "still flying just before its time is up")
            .Step(10)
            .Assert(() => missile == null || !missile.ActiveInHierarchy, "back in its pool")
            .AssertNoErrors();
    }

    /// <summary>
    /// Drops the height and scales to length 1, so the dot product of two results is the cosine
    /// between their headings. The input needs some horizontal part: a purely vertical vector has
    /// length zero here and gives NaN.
    /// </summary>
    static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));
}
