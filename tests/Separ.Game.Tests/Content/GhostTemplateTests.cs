/*
 * Checks that each tower template has a ghost with as many meshes as the tower shows, with a box
 * collider and the Ghost layer but without a Tower component. It then copies and initializes one
 * ghost to see that it turns half transparent while the tower's own material stays opaque.
 */
using Separ.Content.Towers;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using TowerDefense.Towers;

namespace Separ.Game.Tests.Content;

public class GhostTemplateTests
{
    [Fact]
    public void EveryTowerHasAGhostThatLooksLikeItAndDoesNothingElse()
    {
        _ = new HeadlessHost();
        var holder = new SceneObject("Templates", active: false);
        var towers = new TowerTemplates(holder.Transform, new EffectTemplates(holder.Transform));

        foreach (var (kind, tower) in towers.templates)
        {
            var template = tower.towerGhostTemplate;
            Assert.True(template != null, kind + " has a ghost");
            var meshes = template!.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            // The launcher is a template of its own, so its meshes are added to the tower's: two
            // shown on the body and one on the launcher call for three on the ghost.
            int expected = Shown(tower.Transform) + (tower.launcherTemplate != null ? Shown(tower.launcherTemplate.Transform) : 0);
            // Without this, a tower and a ghost that both show nothing would match at zero.
            Assert.True(expected > 0, kind + " has a look");
            Assert.Equal(expected, meshes.Count);
            Assert.Empty(template.SceneObject.GetComponentsInChildren<Tower>(includeInactive: true));
            Assert.NotNull(template.GetComponent<BoxCollider>());
            Assert.Equal(Layers.NameToLayer("Ghost"), template.SceneObject.Layer);
        }

        var site = towers.templates[TowerTemplates.RocketSite];
        var ghost = Template.Copy(site.towerGhostTemplate!);
        ghost.Initialize(site);
        var bodyMaterial = site.SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.SharedMaterial!;
        Assert.All(ghost.SceneObject.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.SharedMaterials),
            m => Assert.Equal(0.5f, m.Color.A));
        // Fading a material shared with the tower would turn the real tower transparent as well,
        // so the ghost must have materials of its own.
        Assert.Equal(1f, bodyMaterial.Color.A);
        Assert.NotNull(ghost.ghostCollider);
    }

    // Mesh renderers of a template's parts that are switched on (the parts a copy shows).
    static int Shown(Transform part) =>
        (part.SceneObject.GetComponent<MeshRenderer>() is { Mesh: not null } ? 1 : 0)
        + part.Children.Where(c => c.SceneObject.ActiveSelf).Sum(Shown);
}
