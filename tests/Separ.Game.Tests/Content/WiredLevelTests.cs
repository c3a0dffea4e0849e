/*
 * Plays the levels in a headless world and checks what a player would see and hear: the opening,
 * the spy, sounds, towers, wrecks, power-ups, the map and the action bar. The constructor
 * registers the scenes and puts in a hand-fed input source; a test then loads a level, mostly
 * through Play, which skips the opening and waits for normal play. Tests that listen for sounds
 * call WithSounds before that. Build, Unit and RocketSite add objects afterwards, and the scenario
 * steps time at fifty steps a second.
 */
using System.Numerics;
using ActionBar;
using AirPlain;
using Core.CameraControl;
using Core.Health;
using Core.Utilities;
using Managers;
using Separ.Content;
using Separ.Content.Data;
using Separ.Content.Levels;
using Separ.Content.Menus;
using Separ.Content.Towers;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using TowerDefense.Agents;
using TowerDefense.Level;
using TowerDefense.Nodes;
using TowerDefense.Targetting;
using TowerDefense.Towers;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Content;

/// <summary>The shipped levels, built from their files, with what a player meets in them wired in.</summary>
public class WiredLevelTests : IDisposable
{
    readonly SaveFolder _saveFolder = new();
    readonly Scenario _scenario = new();
    readonly ManualInputSource _input = new();

    /// <summary>
    /// Goes up twice from the file that was found: assets/data/levels.json gives assets/data and
    /// then assets, the root that the scenes and the sound table are looked up from.
    /// </summary>
    readonly string _assets = Path.GetDirectoryName(Path.GetDirectoryName(RepositoryFiles.Find("assets/data/levels.json")))!;

    public WiredLevelTests()
    {
        ContentScenes.RegisterAll(_assets);
        Input.Source = _input;
    }

    /// <summary>The run's sound manager with the whole sound table, as the menu leaves it for a level.</summary>
    void WithSounds() =>
        PersistentManagers.Ensure(LevelListFile.Read(Path.Combine(_assets, "data", LevelListFile.FileName)), Path.Combine(_assets, "data", "sounds.json"));

    /// <summary>The sounds of an id playing now.</summary>
    static int Playing(string id) => World.FindAll<AudioSource>().Count(s => s.SceneObject.Name == "sound_" + id && s.IsPlaying);

    public void Dispose()
    {
        // The world goes before the save folder, in reverse order of their making, so nothing in
        // the world outlives the folder it may save to.
        _scenario.Dispose();
        _saveFolder.Dispose();
    }

    /// <summary>Loads a shipped level and skips its opening, so that the own side is in play.</summary>
    LevelManager Play(string scene)
    {
        SceneManager.Load(scene);
        _scenario.Step();
        World.FindFirst<LevelOpening>()!.Skip();
        _scenario.StepUntil(() => GameUI.instance!.state == GameUI.State.Normal, 400, "the own side is in play");
        return LevelManager.instance!;
    }

    /// <summary>
    /// Single makes a missing base, or two of the same name, fail here rather than later in a test.
    /// </summary>
    static EnemyBase Base(string id) => World.FindAll<EnemyBase>().Single(b => b.SceneObject.Name == id);

    /// <summary>
    /// Takes its site from templates of its own and not from the level's library, so it works
    /// whether or not the level offers one. Build below is the way to get a tower as the level
    /// offers it.
    /// </summary>
    static Tower RocketSite(Vector3 position)
    {
        var holder = new SceneObject("Templates", active: false);
        var site = new TowerTemplates(holder.Transform, new EffectTemplates(holder.Transform)).Copy(TowerTemplates.RocketSite, position, 0f);
        site.Initialize(null, IntVector2.zero);
        return site;
    }

    [Fact]
    public void EachAimedStrikeMarksItsBaseAndEachHitTakesTheNewestMarkerAway()
    {
        Play("Level1");
        var command = Base("command");
        var first = RocketSite(new Vector3(-20, 0, -20));
        var second = RocketSite(new Vector3(-14, 0, -20));

        first.SetTarget(command);
        second.SetTarget(command);
        _scenario.Step();

        Assert.Equal(2, command.visualizerMarkers.Count);
        Assert.All(command.visualizerMarkers, m =>
        {
            Assert.True(m.ActiveInHierarchy);
            Assert.Same(command.parentTransform, m.Transform.Parent);
            Assert.NotNull(m.Transform.Find("Arrow"));
        });
        command.TakeDamage(10f, command.Transform.Position, null);
        _scenario.Step();
        Assert.Single(command.visualizerMarkers);
        // The list could shrink while the marker itself stayed on the base. One Rotator left among
        // the base's children shows that the object has gone as well.
        Assert.Single(command.GetComponentsInChildren<Rotator>());
    }

    [Theory]
    [InlineData("Level1", new[] { "sam" }, 166f, -24f)]
    [InlineData("Level2", new[] { "samNorth", "samSouth" }, 152f, 2f)]
    public void TheSpyLightsWhatTheFileNamesWithTheirRangeAndLooksWhereItSays(string scene, string[] revealed, float lookX, float lookZ)
    {
        var level = Play(scene);
        // The spy belongs to the enemy side, so the view has to go over there and settle, with the
        // spy button shown, before StartSpy is called.
        CameraSwitcher.instance!.GoEnemySide();
        _scenario.StepUntil(() => GameUI.instance!.state == GameUI.State.Normal && GameUI.instance.btnSpy!.ActiveSelf, 400, "the enemy side is in play");
        var spy = level.spyObject!;
        Assert.False(spy.ActiveSelf);

        GameUI.instance!.StartSpy();
        // 90 steps are 1.8 seconds, still within the two seconds of steady light. The 140 further
        // down bring it to 4.6 seconds, after the blinking.
        _scenario.Step(90);

        Assert.True(spy.ActiveSelf, "lit for the first two seconds");
        Assert.Equal(revealed.Select(id => "Spy " + id).Order(), spy.Transform.Children.Select(c => c.SceneObject.Name).Order());
        Assert.All(spy.Transform.Children, light => Assert.NotNull(light.Find("Range")));
        var rig = Camera.Main!.GetComponent<CameraRig>()!;
        // Only X and Z are compared, as the file names a point on the ground.
        Assert.True(Vector2.Distance(new Vector2(rig.lookPosition.X, rig.lookPosition.Z), new Vector2(lookX, lookZ)) < 1f,
            $"the camera looks at ({lookX}, {lookZ}), not {rig.lookPosition}");
        _scenario.Step(140);
        Assert.False(spy.ActiveSelf, "dark after the blinks");
    }

    [Fact]
    public void TheOpeningHoldsTheLevelAndItsCountdownWhileTheCameraToursBothSidesThenLetsGo()
    {
        SceneManager.Load("Level2");
        _scenario.Step();
        var opening = World.FindFirst<LevelOpening>()!;
        var level = LevelManager.instance!;
        var camera = Camera.Main!;
        var seen = new List<float>();
        Assert.True(opening.skipHint!.ActiveInHierarchy, "the opening says how to skip it");
        Assert.Equal(LevelBuilder.SkipHintText, opening.skipHint.GetComponentInChildren<Text>()!.Value);

        // The condition is evaluated again as the scenario steps, so it doubles as a recorder of
        // where the camera has been along X.
        _scenario.StepUntil(() =>
        {
            seen.Add(camera.Transform.Position.X);
            return !opening.isRunning;
        }, 600, "the opening ends");

        // The enemy side lies at high X (the spy in Level2 looks at 152) and the own side at low
        // X, so one sample beyond 120 and one below 40 show that the tour visited both.
        Assert.Contains(seen, x => x > 120f);
        Assert.Contains(seen, x => x < 40f);
        // The scene was loaded at the start of a fresh world, so the world's clock at this moment
        // is also the length of the opening.
        Assert.Equal(opening.time, (float)Time.TimeAsDouble, 0.05f);
        Assert.Equal(LevelState.Building, level.levelState);
        Assert.False(opening.skipHint.ActiveSelf);
        // The end of the opening does not start the countdown by itself. It begins some steps
        // later, which the wait below allows for.
        Assert.False(GameUI.instance!.countdownTimer!.isRunning);
        _scenario.StepUntil(() => GameUI.instance.countdownTimer.isRunning, 400, "the countdown starts on the own side");
    }

    [Fact]
    public void ATutorialsFirstPanelWaitsUntilTheOpeningHasHandedOver()
    {
        SceneManager.Load("Level1");
        _scenario.Step();
        var opening = World.FindFirst<LevelOpening>()!;
        var first = global::Tutorial.TutorialManager.instance!.steps[0].stepObject!;
        Assert.True(opening.time > 4.5f, "an opening shorter than the tutorial's delay would show nothing here");

        _scenario.StepUntil(() =>
        {
            // Asserted within the condition, so the panel is checked while the opening runs and
            // not just at its end.
            Assert.False(first.ActiveInHierarchy, "a panel during the opening points at a hidden interface");
            return !opening.isRunning;
        }, 600, "the opening ends");
        double handedOver = Time.TimeAsDouble;
        _scenario.StepUntil(() => first.ActiveInHierarchy, 400, "the first panel shows");
        // The last argument is a number of decimals: both values are rounded to one place, so a
        // measured 4.52 seconds still counts as 4.5.
        Assert.Equal(4.5, Time.TimeAsDouble - handedOver, 1);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("click")]
    public void AClickOrEscapeSkipsTheOpening(string how)
    {
        SceneManager.Load("Level1");
        // Twenty steps in, the opening is well under way, and the Intro state below proves that it
        // has not ended on its own.
        _scenario.Step(20);
        Assert.Equal(LevelState.Intro, LevelManager.instance!.levelState);

        // "click" stands for the left mouse button; another value is passed on as the name of a
        // key. One step must then be enough to end the opening.
        if (how == "click")
            _input.PressMouseButton(0);
        else
            _input.PressKey(how);
        _scenario.Step();

        Assert.Equal(LevelState.Building, LevelManager.instance.levelState);
        Assert.False(World.FindFirst<LevelOpening>()!.isRunning);
        Assert.True(Camera.Main!.GetComponent<CameraRig>()!.Enabled, "the rig has the camera back");
    }

    /// <summary>A copy of the level's library tower of that name, built where it stands.</summary>
    static Tower Build(string name, Vector3 position)
    {
        // Only towers that the level offers can be built this way, as First throws for another
        // name. Initialize merely starts the construction, so a test that needs the tower working
        // has to wait for Ready.
        var template = LevelManager.instance!.towerLibrary!.configurations.First(t => t.configuration.data!.towerName == name);
        var tower = Template.Copy(template.SceneObject, position, Quaternion.Identity).GetComponent<Tower>()!;
        tower.Initialize(null, IntVector2.zero);
        return tower;
    }

    /// <summary>
    /// Builds a fresh set of unit templates on each call, so it does not depend on which units the
    /// level's waves contain. It calls neither Initialize nor SetNode, so the unit is not sent on
    /// its way from here.
    /// </summary>
    static Agent Unit(string kind, Vector3 position)
    {
        var holder = new SceneObject("Units", active: false);
        var template = GroundUnitTemplates.Build(holder.Transform, new EffectTemplates(holder.Transform))[kind].agentTemplate!;
        return Template.Copy(template.SceneObject, position, Quaternion.Identity).GetComponent<Agent>()!;
    }

    [Fact]
    public void AGunsRangeFindsTheUnitsAndTowersInItButNeverAnotherRangeNorAUnitsGunItsCrowd()
    {
        Play("Level3");
        var gun = Build("مسلسل", new Vector3(30, 0, -30));
        _scenario.StepUntil(() => gun.towerState == Tower.TowerState.Ready, 400, "the gun is built");
        // Close enough that the unit's own range covers the gun and the two ranges overlap.
        var unit = Unit("raider", new Vector3(27, 0, -30));
        var gunRange = gun.affector!.GetComponentInChildren<Targetter>()!;
        var unitRange = unit.SceneObject.GetComponentInChildren<Targetter>()!;
        // Both directions have to hold in the same step: the gun sees the raider as a target and
        // the raider sees the gun.
        _scenario.StepUntil(() => gunRange.GetAllTargets().Contains(unit) && unitRange.GetAllTargets().Contains(gun), 100, "each finds the other");

        int ranges = Layers.NameToLayer("Ranges"), unitRanges = Layers.NameToLayer("UnitRanges");
        // True means that the pair of layers is ignored. Ranges therefore do not meet each other,
        // neither tower with tower nor unit with tower, and cannot turn up as targets.
        Assert.True(Physics.GetIgnoreLayerCollision(ranges, ranges));
        Assert.True(Physics.GetIgnoreLayerCollision(unitRanges, ranges));
        // A unit's gun never meets its own crowd, but the gun's range still meets the unit.
        Assert.True(Physics.GetIgnoreLayerCollision(unitRanges, Layers.NameToLayer("Units")));
        // The layer follows from the owner: a range with an Agent above it, like the raider's,
        // belongs on UnitRanges, and one without, like the gun's, on Ranges.
        Assert.All(World.FindAll<Targetter>(), t => Assert.Equal(t.GetComponentInParent<Agent>() is null ? ranges : unitRanges, t.SceneObject.Layer));
    }

    /// <summary>
    /// Level 3 gives 1.3 times the values of level 0: damage 4 becomes 5.2 and range 12 becomes
    /// 15.6.
    /// </summary>
    [Theory]
    [InlineData(0, 4f, 12f)]
    [InlineData(3, 5.2f, 15.6f)]
    public void AMachineGunsShotsAndRangeFollowItsStoredLevel(int level, float damage, float range)
    {
        // Stored before the level loads, so that the level and the gun built in it start out from
        // this upgrade level.
        SaveData.SetRocketLevel("مسلسل", level);
        Play("Level3");
        // The south-east corner, out of the prebuilt towers' reach.
        var gun = Build("مسلسل", new Vector3(30, 0, -30));
        Assert.Equal(range, gun.affector!.GetComponentInChildren<Targetter>()!.effectRadius, 3);
        _scenario.StepUntil(() => gun.towerState == Tower.TowerState.Ready, 400, "the gun is built");

        // One tank stands 1 inside the range and the other 1.5 outside, in different directions.
        // At level 0 that is 11 and 13.5 away from the gun, at level 3 it is 14.6 and 17.1.
        var inReach = Unit("tank", new Vector3(30 - range + 1f, 0, -30));
        var beyond = Unit("tank", new Vector3(30, 0, -30 + range + 1.5f));
        _scenario.StepUntil(() => inReach.configuration.currentHealth < inReach.configuration.maxHealth, 200, "the unit in reach is hit");

        // The wait stops at the step in which health first drops, so the loss is that of a single
        // shot.
        Assert.Equal(damage, inReach.configuration.maxHealth - inReach.configuration.currentHealth, 3);
        Assert.Equal(beyond.configuration.maxHealth, beyond.configuration.currentHealth);
    }

    [Fact]
    public void ASitesBuildLoopEndsWhenItIsReadyOrSold()
    {
        WithSounds();
        Play("Level1");
        var first = Build("موشک سبک", new Vector3(-20, 0, -20));
        var second = Build("موشک سبک", new Vector3(-12, 0, -20));
        _scenario.Step(5);
        // Two sites under construction play two loops at once, so one site becoming ready must not
        // be taken for the end of both.
        Assert.Equal(2, Playing("Launcher"));

        _scenario.StepUntil(() => first.towerState == Tower.TowerState.Ready && second.towerState == Tower.TowerState.Ready, 1000, "both sites are built");
        _scenario.Step();
        Assert.Equal(0, Playing("Launcher"));

        var sold = Build("موشک سبک", new Vector3(-4, 0, -20));
        _scenario.Step(5);
        Assert.Equal(1, Playing("Launcher"));
        // Sold after five steps, long before it is built, so the loop has to be ended by the sale
        // and not by the site becoming ready.
        sold.Sell();
        _scenario.Step();
        Assert.Equal(0, Playing("Launcher"));
    }

    [Fact]
    public void ARocketsLaunchIsHeardOnTheOwnSideButNotTheRailRisingBeforeIt()
    {
        WithSounds();
        Play("Level1");
        var site = Build("موشک سبک", new Vector3(-20, 0, -20));
        int heard = 0;
        _scenario.StepUntil(() =>
        {
            // Keeps the highest count of any step, as a short sound could begin and end before the
            // site is ready and be missed by one look at the end.
            heard = Math.Max(heard, Playing("Missle3"));
            return site.towerState == Tower.TowerState.Ready;
        }, 1000, "the site is built");
        _scenario.Step(80);
        Assert.Equal(0, Math.Max(heard, Playing("Missle3")));

        site.SetTarget(Base("radar"));
        site.LaunchAttack();
        _scenario.StepUntil(() => Playing("Missle3") > 0, 100, "the launch is heard");
    }

    [Fact]
    public void AJetsMissileIsHeardAsItLeavesTheWingOverTheOwnSide()
    {
        WithSounds();
        Play("Level3");
        var jet = AirStrikeManager.instance!.waves.SelectMany(w => w.waveTemplates).First(u => u.SceneObject.Name == "jet");
        // The missile comes from the jet's own template but is released without the jet, so the
        // test need not wait for a raid to fly in.
        var missile = Template.Copy(jet.missileTemplate!, new Vector3(0, 16, 0), Quaternion.Identity).GetComponent<AirToGroundMissile>()!;
        missile.SetTarget(World.FindFirst<PlayerHomeBase>()!.Transform, null);
        _scenario.StepUntil(() => Playing("Missle") > 0, 20, "the missile is heard");
    }

    [Fact]
    public void ScorchMarksKeepToTheirLimitWhenManyUnitsDieInOneFrame()
    {
        var level = Play("Level3");
        var tank = level.waveManager!.waves.SelectMany(w => w.spawnInstructions).First(i => i.agentConfiguration!.agentTemplate!.SceneObject.Name == "tank");
        // Forty tanks in a row 3 apart, from X -60 to 57, so that their marks do not share a spot.
        var units = Enumerable.Range(0, 40)
            .Select(i => Template.Copy(tank.agentConfiguration!.agentTemplate!.SceneObject, new Vector3(-60 + 3 * i, 0, -30), Quaternion.Identity).GetComponent<Agent>()!)
            .ToList();
        _scenario.Step();

        // No step is taken between the kills, so the deaths fall together and the limit is met by
        // a burst rather than one mark at a time.
        foreach (var unit in units)
            unit.TakeDamage(1000f, unit.position, null);
        _scenario.Step(3);

        int marks = World.RootObjects().Count(o => o.Name == "Scorch" && !o.IsDestroyed);
        // 40 deaths leave 24 marks. Marks already destroyed are not counted, even if the world
        // still lists them.
        Assert.Equal(24, marks);
    }

    [Fact]
    public void AKilledUnitBurstsAndLeavesASmokingWreckForAFewSeconds()
    {
        var level = Play("Level3");
        var tank = level.waveManager!.waves.SelectMany(w => w.spawnInstructions).First(i => i.agentConfiguration!.agentTemplate!.SceneObject.Name == "tank");
        var unit = Template.Copy(tank.agentConfiguration!.agentTemplate!.SceneObject, new Vector3(30, 0, -30), Quaternion.Identity).GetComponent<Agent>()!;
        _scenario.Step();

        unit.TakeDamage(1000f, unit.position, null);
        _scenario.Step();

        Assert.Contains(World.FindAll<ParticleSystem>(), p => p.SceneObject.Name == "Explosion" && p.IsPlaying);
        var wreck = World.RootObjects().Single(o => o.Name == "tankWreck");
        Assert.True(Vector3.Distance(new Vector3(30, 0, -30), wreck.Transform.Position) < 0.5f, "the wreck lies where the unit died");
        // 150 steps are 3 seconds: by then the wreck must still lie there and smoke. It has 6 more
        // seconds to disappear.
        _scenario.Step(150);
        Assert.Contains(wreck.GetComponentsInChildren<ParticleSystem>(), p => p.SceneObject.Name == "Smoke" && p.ParticleCount > 0);
        _scenario.StepUntil(() => wreck.IsDestroyed, 300, "the wreck goes");
    }

    [Theory]
    [InlineData("Level1", "command")]
    [InlineData("Level3", "refinery")]
    public void ABaseWithAChimneyPuffsSmokeAtIntervals(string scene, string building)
    {
        Play(scene);
        // Several buildings may have a chimney, so the smoke is picked by the building it hangs
        // under as well as by its name.
        var smoke = World.FindAll<ParticleSystem>().Single(p => p.SceneObject.Name == "ChimneySmoke" && p.Transform.IsChildOf(NamedBuilding(building)));
        _scenario.Step(150);
        Assert.True(smoke.ParticleCount > 0, "the chimney smokes");
    }

    /// <summary>
    /// Searches for what can be damaged and not for a base of one side, so it finds the enemy's
    /// "command" in Level1 as well as the player's "refinery" in Level3.
    /// </summary>
    static Transform NamedBuilding(string name) =>
        World.FindAll<DamageableBehaviour>().Single(b => b.SceneObject.Name == name).Transform;

    [Fact]
    public void ATowerThePlayerBuildsShowsItsHealthBarOnceHit()
    {
        Play("Level3");
        var gun = Build("مسلسل", new Vector3(30, 0, -30));
        _scenario.Step();
        var bar = gun.GetComponentInChildren<HealthVisualizer>()!;
        Assert.Same(gun, bar.damageableBehaviour);
        // The visualizer is present and tied to the gun from the start; only the bar's own object
        // is switched off while the gun is unhurt.
        Assert.False(bar.healthBar!.SceneObject.ActiveSelf);

        _scenario.StepUntil(() => gun.towerState == Tower.TowerState.Ready, 400, "the gun is built");
        gun.TakeDamage(20f, gun.position, Alignments.Enemy);
        _scenario.Step();
        Assert.True(gun.configuration.currentHealth < gun.configuration.maxHealth, "the gun is hit");
        Assert.True(bar.healthBar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void UnitsAtTheHomeBaseChargeItWithSparksAndASirenAndEachHitFlashesAndBooms()
    {
        WithSounds();
        var level = Play("Level3");
        var home = World.FindFirst<PlayerHomeBase>()!;
        var tank = level.waveManager!.waves.SelectMany(w => w.spawnInstructions).First(i => i.agentConfiguration!.agentTemplate!.SceneObject.Name == "tank");
        // The tank is placed right on the home base and given the base's own node, so it has
        // arrived as soon as it starts and the test need not wait for a march.
        var unit = Template.Copy(tank.agentConfiguration!.agentTemplate!.SceneObject, home.Transform.Position, Quaternion.Identity).GetComponent<Agent>()!;
        unit.Initialize();
        unit.SetNode(home.GetComponent<Node>()!);
        int charges = 0, hits = 0;

        _scenario.StepUntil(() =>
        {
            // The sounds may be over when the base loses health, so the highest counts are
            // gathered on the way. A charge count of 1 at the end means the siren was heard and
            // did not double up.
            charges = Math.Max(charges, Playing("HomeCharge"));
            hits = Math.Max(hits, Playing("HomeHit") + Playing("HomeHit2"));
            return home.configuration.currentHealth < home.configuration.maxHealth;
        }, 200, "the unit damages the home base");
        _scenario.Step();

        Assert.Equal(1, charges);
        Assert.True(home.chargePfx!.ParticleCount > 0 || home.chargePfx.IsPlaying, "the charge sparks");
        Assert.True(home.attackPfx!.ParticleCount > 0, "the hit flashes");
        Assert.True(Playing("HomeHit") + Playing("HomeHit2") > 0, "the hit booms");
        Assert.False(home.chargePfx.IsEmitting, "the sparks stop once the unit is gone");
    }

    /// <summary>Uses a power-up through its button in the level's drawer.</summary>
    static void Use(string id) =>
        PowerUpManager.instance!.GetComponentsInChildren<ItemPowerUp>(includeInactive: true).Single(i => i.powerUp!.id == id).UsePowerUp(id);

    /// <summary>A raider's air-to-ground missile dropped onto a building from just above it.</summary>
    void DropRaidMissile(Transform target)
    {
        var jet = AirStrikeManager.instance!.waves.SelectMany(w => w.waveTemplates).First(u => u!.missileTemplate != null)!;
        // Starts 12 above the target and is pitched by 90 degrees so that it points straight down.
        var missile = Template.Copy(jet.missileTemplate!, target.Position + new Vector3(0, 12, 0), MathX.Euler(90f, 0f, 0f));
        missile.GetComponent<AirToGroundMissile>()!.SetTarget(target, null);
        // The missile is gone after this whether it struck the building or the shield, so the
        // caller can compare health straight away.
        _scenario.StepUntil(() => missile.IsDestroyed, 200, "the missile explodes");
    }

    [Fact]
    public void TheCloudShieldKeepsTheRaidOffTheOwnBuildingsUnderItsDomeUntilItsTimeIsUp()
    {
        Play("Level3");
        var refinery = World.FindAll<PlayerBase>().Single(b => b.SceneObject.Name == "refinery");
        var manager = PowerUpManager.instance!;
        float full = refinery.configuration.currentHealth;

        Use(PowerUpManager.CloudShield);
        _scenario.Step();
        Assert.True(manager.cloudShieldDome!.ActiveInHierarchy, "the dome is up");
        DropRaidMissile(refinery.Transform);
        // An exact comparison: the dome must keep off all of the damage, not just a part.
        Assert.Equal(full, refinery.configuration.currentHealth);

        // 1100 steps are 22 seconds, the longest the shield may take to end. The same drop is then
        // repeated on the same building, which shows that it was the dome that held the first
        // missile off.
        _scenario.StepUntil(() => !manager.cloudShieldDome.ActiveSelf, 1100, "the shield ends with its time");
        DropRaidMissile(refinery.Transform);
        Assert.True(refinery.configuration.currentHealth < full, "unshielded, the missile hurts");
    }

    [Fact]
    public void TheFinalDefenceRepairsEveryOwnTowerAndDoublesItsFireRateUntilItsTimeIsUp()
    {
        Play("Level3");
        var towers = World.FindAll<Tower>();
        var gun = towers.First(t => t.configuration.data!.towerName == "مسلسل");
        var attack = (TowerDefense.Affectors.AttackAffector)gun.affector!;
        // Read before the power-up is used, since it is the base both for the doubled rate and for
        // the return to normal.
        float rate = attack.fireRate;
        // Each tower is hurt first, as a repair of undamaged towers would prove nothing.
        foreach (var tower in towers)
            tower.TakeDamage(30f, tower.position, Alignments.Enemy);
        Assert.All(towers, t => Assert.True(t.configuration.currentHealth < t.configuration.maxHealth));

        Use(PowerUpManager.FinalDefence);
        _scenario.Step();
        Assert.All(towers, t => Assert.Equal(t.configuration.maxHealth, t.configuration.currentHealth));
        Assert.Equal(2f * rate, attack.fireRate);

        // Twenty seconds at fifty steps each, plus 20 steps to be past the end: 1020 in all.
        _scenario.Step(20 * 50 + 20);
        Assert.Equal(rate, attack.fireRate);
    }

    [Fact]
    public void TheMapOverviewMarksTheTowersThePlayerBuildsAndCrossesOutLostBuildings()
    {
        Play("Level1");
        var marks = World.FindFirst<MapMarks>()!;
        int map = Layers.NameToLayer("Map");
        var site = Build("موشک سبک", new Vector3(-20, 0, -20));
        _scenario.Step(15);

        // Held in a local because the entry leaves the dictionary with the sale, and the test
        // still has to see that the mark's object was destroyed.
        var mark = marks.towerMarks[site];
        Assert.Equal(map, mark.Layer);
        // The mask has one bit per layer, so layer n is tested with 1 shifted left by n; layer 3,
        // for instance, would be the bit of value 8.
        Assert.True((CameraSwitcher.instance!.mapCamera!.CullingMask & (1 << map)) != 0, "the map camera sees the marks");
        Assert.Equal(new Vector2(-20, -20), new Vector2(mark.Transform.Position.X, mark.Transform.Position.Z));

        site.Sell();
        var radar = Base("radar");
        radar.TakeDamage(10_000f, radar.Transform.Position, null);
        _scenario.Step(15);
        Assert.False(marks.towerMarks.ContainsKey(site));
        Assert.True(mark.IsDestroyed);
        Assert.Contains(radar, marks.lostBuildings);
    }

    [Fact]
    public void AMortarsShellsPassTheGroundAndRocksAsTheyLeaveAndBurstWhereTheyComeDown()
    {
        var level = Play("Level3");
        // The floor and the rocks have to be among the level's environment colliders, or the
        // flight below would prove nothing about passing them.
        Assert.Contains(level.environmentColliders, c => c.SceneObject.Name == "OpponentFloor");
        Assert.Contains(level.environmentColliders, c => c.SceneObject.Name == "Obstacle");
        var mortar = Build("خمپاره‌انداز", new Vector3(30, 0, -30));
        _scenario.StepUntil(() => mortar.towerState == Tower.TowerState.Ready, 400, "the mortar is built");
        var target = Unit("tank", new Vector3(14, 0, -30));
        var landed = new List<Vector3>();
        var flying = new Dictionary<SceneObject, Vector3>();

        _scenario.StepUntil(() =>
        {
            // Notes the last place of each shell in flight. A shell seen earlier that is now
            // inactive has burst, and its last noted place counts as the landing point. Removing
            // it lets the same object be counted anew if it is fired again.
            foreach (var shell in World.FindAll<TowerDefense.Towers.Projectiles.BallisticProjectile>())
                flying[shell.SceneObject] = shell.Transform.Position;
            // ToList finishes the search before the loop starts to remove entries from the
            // dictionary being searched.
            foreach (var gone in flying.Keys.Where(s => !s.ActiveInHierarchy).ToList())
            {
                landed.Add(flying[gone]);
                flying.Remove(gone);
            }
            return landed.Count >= 2;
        }, 600, "two shells land");

        // Each burst where it came down, on the tank or the ground round it, none at the barrel.
        Assert.All(landed, point =>
        {
            Assert.InRange(point.Y, -0.5f, 2.5f);
            Assert.True(Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(14, -30)) < 3f, $"landed at {point}");
        });
        Assert.True(target.configuration.currentHealth < target.configuration.maxHealth, "the blasts hurt the tank");
    }

    [Fact]
    public void InAnAttackLevelOnlyTheSitesThatStrikeGetAnActionBarRow()
    {
        Play("Level5");
        var drones = Build("پهپاد انتحاری", new Vector3(-20, 0, -20));
        var rockets = Build("موشک سبک", new Vector3(-12, 0, -20));
        Build("برج تقویت", new Vector3(-4, 0, -20));
        Build("پدافند هوایی", new Vector3(4, 0, -20));
        _scenario.Step();
        // The buff tower and the air defence are built too but get no row. The rows that remain
        // stand in the order of building, drones before rockets.
        Assert.Equal(new[] { drones, rockets }, TimerActionManager.instance!.rows.Select(r => r.tower));
    }

    [Fact]
    public void Level3OffersTheBuffAndCurrencyTowersAndEachDoesItsWork()
    {
        var level = Play("Level3");
        var offered = level.towerLibrary!.configurations.Select(t => t.configuration.data!.towerName).ToList();
        Assert.Contains("برج تقویت", offered);
        Assert.Contains("برج درآمد", offered);
        var gun = Build("مسلسل", new Vector3(30, 0, -30));
        _scenario.StepUntil(() => gun.towerState == Tower.TowerState.Ready, 400, "the gun is built");
        // Noted before the buff tower exists, so that the gain is measured against the gun's plain
        // health: 100 would have to become 120.
        float health = gun.configuration.maxHealth;

        var buff = Build("برج تقویت", new Vector3(24, 0, -30));
        _scenario.StepUntil(() => buff.towerState == Tower.TowerState.Ready, 400, "the buff tower is built");
        Assert.Equal(1.2f, gun.damageMultiplier, 3);
        Assert.Equal(1.2f * health, gun.configuration.maxHealth, 3);

        var earner = Build("برج درآمد", new Vector3(30, 0, -22));
        _scenario.StepUntil(() => earner.towerState == Tower.TowerState.Ready, 400, "the currency tower is built");
        // Like every tower that is no shooter, it works while the waves run.
        level.BuildingCompleted();
        // Collects the amounts of this tower's own gainer, so money from other sources does not
        // mix in. Within 250 steps, or five seconds, it must pay exactly twice, 5 each time.
        var paid = new List<int>();
        ((TowerDefense.Affectors.CurrencyAffector)earner.affector!).currencyGainer.currencyChanged += change => paid.Add(change.difference);
        _scenario.Step(5 * 50);
        Assert.Equal(new[] { 5, 5 }, paid);
    }
}
