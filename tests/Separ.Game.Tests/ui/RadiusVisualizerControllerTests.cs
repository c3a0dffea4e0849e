/*
 * Checks the ring that shows a tower's range. The controller reads radius and colour from the
 * tower's affector, then puts a ring copied from a template on a given transform or, without one,
 * on the tower itself. Hiding takes the ring back to the controller for later use, and a ring lost
 * together with its parent must be replaced. The helpers supply a tower with a chosen range and a
 * controller with its template.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Rendering;
using TowerDefense.Affectors;
using TowerDefense.Towers;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.ui;

public class RadiusVisualizerControllerTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Settable values let each test choose its own range and colour, and so tell one setup from
    /// the next.
    /// </summary>
    private sealed class RangeMarker : Affector, ITowerRadiusProvider
    {
        public float effectRadius { get; set; }
        public Color effectColor { get; set; }
    }

    private static Tower TowerWithRange(float radius, Color color)
    {
        var tower = new SceneObject("Tower").AddComponent<Tower>();
        tower.affector = tower.SceneObject.AddComponent<RangeMarker>(m =>
        {
            m.effectRadius = radius;
            m.effectColor = color;
        });
        return tower;
    }

    private static RadiusVisualizerController Controller()
    {
        // The template is inactive through its holder, yet the ring taken from it must be active
        // once it is under a ghost or tower.
        var holder = new SceneObject("Templates", active: false);
        var ring = new SceneObject("Ring", holder.Transform);
        ring.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Ring"));
        return new SceneObject("Radius").AddComponent<RadiusVisualizerController>(c =>
        {
            c.radiusVisualizerTemplate = ring;
            c.localEuler = new Vector3(90f, 0f, 0f);
        });
    }

    [Fact]
    public void ARingShowsTheRangeOnTheGhostOrTheTowerAndIsReused()
    {
        var controller = Controller();
        var tower = TowerWithRange(6f, Color.Red);
        var ghost = new SceneObject("Ghost");

        controller.SetupRadiusVisualizers(tower, ghost.Transform);
        var ring = ghost.Transform.GetChild(0).SceneObject;
        Assert.True(ring.ActiveInHierarchy);
        Assert.Equal(new Vector3(0f, 0.02f, 0f), ring.Transform.LocalPosition);
        // A ring of scale 1 is one unit across, so the scale is the diameter: radius 6 gives 12.
        Assert.Equal(new Vector3(12f, 12f, 12f), ring.Transform.LocalScale);
        // Compares rotations by the angle between them, since equal rotations can differ slightly
        // in their float components.
        Assert.True(MathX.Angle(MathX.Euler(90f, 0f, 0f), ring.Transform.LocalRotation) < 0.01f);
        Assert.Equal(Color.Red, ring.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);

        controller.HideRadiusVisualizers();
        // Back under the controller, the ring no longer depends on the ghost and would survive its
        // destruction.
        Assert.Same(controller.Transform, ring.Transform.Parent);
        Assert.False(ring.ActiveSelf);

        var selected = TowerWithRange(2f, Color.Blue);
        controller.SetupRadiusVisualizers(selected);
        // The variable still holds the first ring, so finding it under the new tower proves reuse.
        // Scale and colour must be set again: radius 2 now gives 4, in blue.
        Assert.Same(selected.Transform, ring.Transform.Parent);
        Assert.True(ring.ActiveSelf);
        Assert.Equal(new Vector3(4f, 4f, 4f), ring.Transform.LocalScale);
        Assert.Equal(Color.Blue, ring.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }

    [Fact]
    public void ARingDestroyedWithItsGhostIsReplaced()
    {
        var controller = Controller();
        var tower = TowerWithRange(3f, Color.Green);
        var ghost = new SceneObject("Ghost");
        controller.SetupRadiusVisualizers(tower, ghost.Transform);
        EngineObject.Destroy(ghost);
        // The step lets the destruction finish, taking the ring down with its parent while the
        // controller may still hold a reference to it.
        _host.Step();

        controller.SetupRadiusVisualizers(tower);

        // The name is matched by its start so that a suffix on a copy does no harm, and Single
        // fails if the tower gets more than one ring.
        var ring = tower.Transform.Children.Single(c => c.SceneObject.Name.StartsWith("Ring", StringComparison.Ordinal));
        Assert.True(ring.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(6f, 6f, 6f), ring.LocalScale);
    }
}
