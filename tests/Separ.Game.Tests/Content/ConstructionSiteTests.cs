/*
 * Checks how a tower looks before it is ready. A tower under construction rises from the ground
 * inside a scaffold, a prebuilt one stands complete from the start, and the placement ghost
 * repeats the tower's painted meshes in green. The two timed tests copy a tower from the templates
 * and drive it through a Scenario, while the ghost test compares templates without stepping.
 */
using System.Numerics;
using Core.Utilities;
using Separ.Content.Towers;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Rendering;
using TowerDefense.Towers;

namespace Separ.Game.Tests.Content;

public class ConstructionSiteTests
{
    [Fact]
    public void ATowerRisesInScaffoldingAsItIsBuiltAndStandsBareOnceReady()
    {
        using var scenario = new Scenario();
        var holder = new SceneObject("Templates", active: false);
        var towers = new TowerTemplates(holder.Transform, new EffectTemplates(holder.Transform));
        var tower = towers.Copy(TowerTemplates.Mortar, Vector3.Zero, 0f);
        var turret = tower.Transform.Find("Turret")!;
        // Taken before construction begins, because the turret is then moved below this height.
        // The last check compares with it exactly.
        var resting = turret.LocalPosition;
        tower.Initialize(null, IntVector2.zero);
        // The lambdas below capture both variables, so each assertion reads what an earlier Do
        // step stored.
        float early = 0f, later = 0f;

        // The order matters: two frames let construction sink the model, the height is noted, and
        // the second reading at half the build time must lie strictly between that and the resting
        // height. The two steps after Ready let the scaffold go before it is looked for.
        scenario.Step(2)
            .Assert(() => tower.Transform.Find("Scaffold") != null, "the scaffold stands while it is built")
            .Do(() => early = turret.LocalPosition.Y)
            .Assert(() => early < resting.Y - 2f, "the model starts deep in the ground")
            .StepUntil(() => tower.timeRemaining < tower.BuildTime / 2f, 300, "half the build time passes")
            .Do(() => later = turret.LocalPosition.Y)
            .Assert(() => later > early && later < resting.Y, "the model has risen part of the way")
            .StepUntil(() => tower.towerState == Tower.TowerState.Ready, 300, "the tower is built")
            .Step(2)
            .Assert(() => tower.Transform.Find("Scaffold") == null, "the scaffold is gone")
            .Assert(() => turret.LocalPosition == resting, "the model stands where it belongs")
            .AssertNoErrors();
    }

    [Fact]
    public void APrebuiltTowerNeverShowsAScaffold()
    {
        using var scenario = new Scenario();
        var holder = new SceneObject("Templates", active: false);
        var towers = new TowerTemplates(holder.Transform, new EffectTemplates(holder.Transform));
        var tower = towers.Copy(TowerTemplates.MachineGun, Vector3.Zero, 0f);
        var turret = tower.Transform.Find("Turret")!;
        var resting = turret.LocalPosition;
        // Without a grid in the scene it logs that it stands nowhere, which this test does not mind.
        tower.isPrebuilt = true;

        // Initialize is not called here, so the flag set above is in place before the first frame.
        // The logged message is also why this chain does not end with AssertNoErrors.
        scenario.Step(5)
            .Assert(() => tower.Transform.Find("Scaffold") == null, "no scaffold")
            .Assert(() => turret.LocalPosition == resting, "the model stands");
    }

    [Fact]
    public void TheGhostIsTheTowersOwnModelInGreen()
    {
        _ = new HeadlessHost();
        var holder = new SceneObject("Templates", active: false);
        var towers = new TowerTemplates(holder.Transform, new EffectTemplates(holder.Transform));
        var tower = towers.templates[TowerTemplates.MissileTower];
        var ghost = tower.towerGhostTemplate!.SceneObject;
        // Only meshes with the shared painted material are compared, as their look lies in the
        // vertex colours checked below. Inactive parts are included because the holder is
        // inactive.
        var model = tower.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.SharedMaterial == Separ.Content.Models.Palette.Painted).ToList();
        var copies = ghost.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.SharedMaterial == Separ.Content.Models.Palette.Painted).ToList();
        // Zip stops at the shorter list, so with three meshes against two it would pass over the
        // third. Equal counts rule that out.
        Assert.Equal(model.Count, copies.Count);
        foreach (var (own, copy) in model.Zip(copies))
        {
            Assert.Equal(own.Mesh!.Positions, copy.Mesh!.Positions);
            // Green must be strictly the largest channel, so a grey of equal parts fails.
            Assert.All(copy.Mesh.Colors, c => Assert.True(c.G > c.R && c.G > c.B, $"green, not {c}"));
        }
    }
}
