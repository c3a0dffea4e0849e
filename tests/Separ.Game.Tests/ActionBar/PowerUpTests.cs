/*
 * Checks what using a power-up does to the stored count, the buttons, the timer row and the game,
 * and what its end undoes. Each test builds a headless level through Level, presses a button with
 * Use and, where the end matters, steps past the active time of two seconds. Damage and loot
 * doubling work through static hooks on the power-up manager, which outlive a single level, so
 * disposing the level after each test also clears them.
 */
using System.Numerics;
using ActionBar;
using Core.Health;
using Managers;
using Rockets;
using Separ.Engine;
using Separ.Engine.Physics;
using Separ.Engine.Scenes;
using Separ.Engine.Storage;
using Separ.Game.Tests.Towers;
using TowerDefense.Affectors;
using TowerDefense.Economy;
using TowerDefense.Level;
using TowerDefense.Towers;

namespace Separ.Game.Tests.ActionBar;

public class PowerUpTests : IDisposable
{
    /// <summary>
    /// Set by Level and disposed after the test; it stays null if the test fails before the level
    /// is built.
    /// </summary>
    PowerUpLevel? _level;

    public void Dispose() => _level?.Dispose();

    PowerUpLevel Level(IEnumerable<string>? ids = null, Action<PowerUpManager>? setup = null, Action? beforeStart = null) =>
        _level = new PowerUpLevel(ids, setup, beforeStart);

    [Fact]
    public void UsingAPowerUpStoresOneUnitLessBeforeItsEffectAndBlocksEveryButtonUntilItEnds()
    {
        var level = Level();
        var used = level.buttons[PowerUpManager.AddTechnologyId];
        Assert.Equal("2", used.text!.Value);
        Assert.True(used.button!.Interactable);
        // Starts at -1 so that a currency event that never came cannot pass for a stored count.
        int storedAtEffect = -1;
        // The payout raises this event, so the handler reads the store at the moment of the
        // effect. Finding 1 there proves that the unit was saved as spent before the player gained
        // anything.
        level.level.currency.currencyChanged += () => storedAtEffect = SaveData.GetPowerUpCount(PowerUpManager.AddTechnologyId);

        level.Use(PowerUpManager.AddTechnologyId);

        Assert.Equal(1, storedAtEffect);
        // Pins the key as it is written to the store. Counts already saved under it would no
        // longer be found if the key changed.
        Assert.Equal(1, KeyValueStore.Current.GetInt("KEYPOWERUP_addTechnology"));
        Assert.Equal("1", used.text.Value);
        var row = Assert.Single(level.timers.rows);
        Assert.Equal(TypeRowTiming.ComingRow, row.typeRowTiming);
        Assert.Equal("در حال استفاده", row.txtEvent!.Value);
        Assert.Equal("00:02", row.txtTimer!.Value);
        Assert.Same(used.powerUp!.image, row.imgIcon!.Sprite);
        // All the buttons are blocked, not just the used one, so two power-ups cannot be started
        // from the bar at once.
        Assert.All(PowerUpManager.ids, id =>
        {
            Assert.False(level.Fade(id).Interactable);
            Assert.Equal(0.6f, level.Fade(id).Alpha);
        });

        level.StepPastActivation();
        // The variable still holds its reference, so this relies on the engine's == treating a
        // destroyed object as null. Assert.Null would look at the bare reference and fail.
        Assert.True(row == null);
        Assert.All(PowerUpManager.ids, id =>
        {
            Assert.True(level.Fade(id).Interactable);
            Assert.Equal(1f, level.Fade(id).Alpha);
        });
        Assert.Equal(2, SaveData.GetPowerUpCount(PowerUpManager.DefenceBy2));
    }

    [Theory]
    [InlineData(PowerUpManager.AddTechnologyId, 0)]
    [InlineData("freeze", 2)]
    public void NoUnitLeftOrAnUnknownIdChangesNothing(string id, int stored)
    {
        // The count is stored before the level is made, because the buttons take their text and
        // state from it as they start.
        var level = Level(new[] { id }, beforeStart: () => SaveData.SetPowerUpCount(id, stored));
        var button = level.buttons[id];
        // The button goes by the stock alone, so the unknown id with two units can be pressed and
        // has to be refused later, on use.
        Assert.Equal(stored > 0, button.button!.Interactable);
        int currency = level.currency;

        // Called directly instead of through the click, so the refusal is tested in the method
        // itself and does not depend on the disabled button.
        button.UsePowerUp(id);

        Assert.Equal(stored, SaveData.GetPowerUpCount(id));
        Assert.Equal(stored.ToString(), button.text!.Value);
        Assert.Empty(level.timers.rows);
        Assert.Equal(currency, level.currency);
        Assert.True(level.Fade(id).Interactable);
    }

    [Fact]
    public void AddTechnologyPaysExactly35AndKeepsItAfterItsEnd()
    {
        var level = Level();
        int start = level.currency;
        level.Use(PowerUpManager.AddTechnologyId);
        Assert.Equal(start + 35, level.currency);
        level.StepPastActivation();
        // The payment is a one-time gift: the end of the power-up must not take the 35 back.
        Assert.Equal(start + 35, level.currency);
    }

    [Fact]
    public void SystemHackSwitchesAttackAffectorsOffAndTheEndOfAnyPowerUpSwitchesThemAllOn()
    {
        var level = Level();
        var hacked = new SceneObject("Gun").AddComponent<AttackAffector>();
        // Already off before the hack. The end does not remember earlier states, so this one is
        // switched on as well.
        var offBefore = new SceneObject("IdleGun").AddComponent<AttackAffector>(a => a.Enabled = false);
        level.Step();

        level.Use(PowerUpManager.SystemHack);
        Assert.False(hacked.Enabled);
        level.StepPastActivation();
        Assert.True(hacked.Enabled);
        Assert.True(offBefore.Enabled);

        offBefore.Enabled = false;
        // A different power-up leaves the affector off while in force, yet its end switches it on
        // too: the switching on belongs to the common end, not to the hack.
        level.Use(PowerUpManager.CloudShield);
        Assert.False(offBefore.Enabled);
        level.StepPastActivation();
        Assert.True(offBefore.Enabled);
    }

    [Fact]
    public void TechnologyBy2DoublesTheLootOfEachKillWhileInForce()
    {
        var level = Level();
        level.Use(PowerUpManager.TechnologyBy2);
        int start = level.currency;
        Kill(Enemy(loot: 3));
        // A loot of 3 pays 6 while the hook is set. After the end the next kill pays the plain 3,
        // which makes 9 in all.
        Assert.Equal(start + 6, level.currency);

        level.StepPastActivation();
        Assert.Null(PowerUpManager.OnTechnologyBy2);
        Kill(Enemy(loot: 3));
        Assert.Equal(start + 9, level.currency);
    }

    static DamageableBehaviour Enemy(int loot)
    {
        var enemy = new SceneObject("Enemy");
        var body = enemy.AddComponent<DamageableBehaviour>(d => d.configuration.startingHealth = 10f);
        enemy.AddComponent<LootDrop>(l => l.lootDropped = loot);
        return body;
    }

    /// <summary>
    /// The damage of 100 far exceeds the enemy's health of 10, so one hit kills even without
    /// doubling.
    /// </summary>
    static void Kill(DamageableBehaviour enemy) => enemy.TakeDamage(100f, Vector3.Zero, null);

    [Theory]
    [InlineData(PowerUpManager.DefenceBy2, "EnemyBase", 60f)]
    [InlineData(PowerUpManager.PowerTwo, "FlyingEnemies", 60f)]
    [InlineData(PowerUpManager.DefenceBy2, "Towers", 80f)]
    [InlineData(PowerUpManager.PowerTwo, "Default", 80f)]
    public void DoublingPowerUpsDoubleDamageOnlyToEnemyFlyersAndBasesUntilTheyEnd(string id, string layer, float healthAfterHit)
    {
        // A hit of 20 counts as 40 on the two enemy layers, leaving 60 of 100, and stays 20 on the
        // others, leaving 80. The second hit, after the end, takes 20 from either.
        var level = Level();
        var target = new SceneObject("Target") { Layer = Layers.NameToLayer(layer) }
            .AddComponent<DamageableBehaviour>(d => d.configuration.startingHealth = 100f);
        level.Step();

        level.Use(id);
        target.TakeDamage(20f, Vector3.Zero, null);
        Assert.Equal(healthAfterHit, target.configuration.currentHealth);

        level.StepPastActivation();
        Assert.Null(PowerUpManager.OnModifyDamage);
        target.TakeDamage(20f, Vector3.Zero, null);
        Assert.Equal(healthAfterHit - 20f, target.configuration.currentHealth);
    }

    [Fact]
    public void ANewLevelDropsADoublingLeftInForce()
    {
        var level = Level();
        level.Use(PowerUpManager.DefenceBy2);
        // The click is invoked directly, so the second power-up starts although the first has
        // blocked the buttons. No time is stepped before the next scene loads, so neither hook can
        // have run out by itself.
        level.Use(PowerUpManager.TechnologyBy2);
        Assert.NotNull(PowerUpManager.OnModifyDamage);
        Assert.NotNull(PowerUpManager.OnTechnologyBy2);

        // The new scene holds nothing but a level manager, so the hooks have to be dropped without
        // help from a new power-up manager.
        SceneManager.Register("NextLevel", () => new SceneObject("Level").AddComponent<LevelManager>());
        SceneManager.Load("NextLevel");

        Assert.Null(PowerUpManager.OnModifyDamage);
        Assert.Null(PowerUpManager.OnTechnologyBy2);
    }

    [Fact]
    public void TheHelpForceIsACopyOfItsTemplateWhereItStandsBuildingWithItsOwnRow()
    {
        using var log = new LogRecorder();
        RocketLauncher template = null!;
        // The level runs beforeStart first, so the template is assigned by the time the setup
        // callback hands it to the manager. Reading it earlier would pass on null.
        var level = Level(beforeStart: () =>
        {
            // The inactive holder keeps the template out of play, so the search for launchers
            // below finds a single one, the copy.
            var holder = new SceneObject("Templates", active: false);
            template = TowerFixture.Build<RocketLauncher>("HelpForce", TowerFixture.Data("HelpForce", buildTime: 1f), t => t.radiusTypes = Tower.RadiusTypes.Attacker);
            template.Transform.SetParent(holder.Transform);
            template.Transform.Position = new Vector3(5f, 0f, 7f);
        }, setup: m => m.HelpForceTemplate = template);
        var bar = ActionBarFixture.Bar();
        level.Step();

        level.Use(PowerUpManager.AirMissile);

        var help = World.FindAll<RocketLauncher>().Single();
        Assert.NotSame(template, help);
        Assert.Equal(new Vector3(5f, 0f, 7f), help.Transform.Position);
        // The build time of one second has not begun to pass, so the copy must start in its
        // building state like a tower the player placed.
        Assert.Equal(Tower.TowerState.Creating, help.towerState);
        Assert.Same(help, Assert.Single(bar.rows).tower);
        level.StepPastActivation();
        // By now both the build time and the active time are over: the help force outlives the
        // power-up that brought it.
        Assert.True(help != null);
        Assert.DoesNotContain(log.Lines, l => l.Level is LogLevel.Error or LogLevel.Exception);
    }
}
