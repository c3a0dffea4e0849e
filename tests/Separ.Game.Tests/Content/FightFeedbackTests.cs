using System.Numerics;
using AirPlain;
using Core.Health;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Game.Tests.Menus;
using TowerDefense.Agents.Data;

namespace Separ.Game.Tests.Content;

public sealed class FightFeedbackTests : IDisposable
{
    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    // Level3's ground units and raiders, as the level builds them: a bar hidden at full health that shows, once they
    // are hit, what is left.
    [Fact]
    public void GroundUnitsAndAircraftShowAHealthBarOnceHit()
    {
        _menu.Load("Level3");
        _menu.Host.Step();
        var templates = GroundUnits().Select(c => (DamageableBehaviour)c.agentTemplate!)
            .Concat(World.FindFirst<AirStrikeManager>()!.waves.SelectMany(w => w.waveTemplates)).Distinct().ToList();
        Assert.True(templates.Count >= 3, $"{templates.Count} kinds");
        foreach (var template in templates)
        {
            var unit = Template.Copy(template.SceneObject, new Vector3(0f, 30f, 60f), Quaternion.Identity).GetComponent<DamageableBehaviour>()!;
            _menu.Host.Step();
            var bar = unit.Transform.Find("HealthBar/Frame")!.SceneObject;
            Assert.False(bar.ActiveSelf, $"{unit.SceneObject.Name}: hidden at full health");
            unit.configuration.TakeDamage(unit.configuration.maxHealth / 4f, null, out _);
            _menu.Host.Step();
            Assert.True(bar.ActiveSelf, $"{unit.SceneObject.Name}: shown once hit");
            Assert.Equal(0.75f, bar.GetComponent<Image>()!.FillAmount, 2);
        }
    }

    // A base shows its damage in stages as its health falls: cracks, then fire, then smoke.
    [Theory]
    [InlineData(0.9f, "")]
    [InlineData(0.7f, "Cracks")]
    [InlineData(0.45f, "Cracks Fire")]
    [InlineData(0.2f, "Cracks Fire Smoke")]
    public void ABaseShowsItsDamageInStages(float healthLeft, string shown)
    {
        _menu.Load("Level1");
        _menu.Host.Step();
        var enemyBase = TowerDefense.Level.LevelManager.instance!.allEnemyBases[0];
        var health = enemyBase.configuration;
        health.TakeDamage(health.maxHealth * (1f - healthLeft), null, out _);
        _menu.Host.Step();
        var stages = new[] { "Cracks", "Fire", "Smoke" }.Where(name => enemyBase.Transform.Find(name)!.SceneObject.ActiveSelf);
        Assert.Equal(shown, string.Join(" ", stages));
    }

    // A hit turns the base's parts bright for a moment; the bar above it keeps its colours.
    [Fact]
    public void AHitFlashes()
    {
        _menu.Load("Level1");
        _menu.Host.Step();
        var enemyBase = TowerDefense.Level.LevelManager.instance!.allEnemyBases[0];
        var body = enemyBase.GetComponentsInChildren<Separ.Engine.Rendering.MeshRenderer>().First(r => !r.SceneObject.Name.Contains("Back") && r.Transform.Parent == enemyBase.Transform);
        var barPart = enemyBase.Transform.Find("HealthBar/Frame/Back")!.SceneObject.GetComponentInChildren<Separ.Engine.Rendering.MeshRenderer>()!;
        Assert.Null(body.PropertyBlock);
        enemyBase.configuration.TakeDamage(10f, null, out _);
        _menu.Host.Step();
        Assert.NotNull(body.PropertyBlock);
        Assert.Null(barPart.PropertyBlock);
        _menu.Host.Step(10);
        Assert.Null(body.PropertyBlock);

        // The lethal hit's flash ends on the burnt look, not on the colours the base had before.
        enemyBase.configuration.TakeDamage(enemyBase.configuration.currentHealth, null, out _);
        _menu.Host.Step(20);
        Assert.True(body.PropertyBlock is { } burnt && burnt.TryGetColor("_BaseColor", out var color) && color.R < 0.5f, "burnt dark");
    }

    static IEnumerable<AgentConfiguration> GroundUnits() =>
        World.FindFirst<TowerDefense.Level.WaveManager>()!.waves.SelectMany(w => w.spawnInstructions).Select(i => i.agentConfiguration!);
}
