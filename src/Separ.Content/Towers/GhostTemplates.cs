using Separ.Engine;
using Separ.Engine.Physics;
using TowerDefense.Towers;
using TowerDefense.UI.HUD;

namespace Separ.Content.Towers;

/// <summary>
/// Placement ghosts of the towers: the tower's look alone (its meshes and, for a launcher site, its launcher's),
/// with a box the player can grab, on the "Ghost" layer.
/// </summary>
public static class GhostTemplates
{
    /// <summary>A ghost template for <paramref name="tower"/> under the switched-off <paramref name="holder"/>.</summary>
    public static TowerPlacementGhost For(Tower tower, Transform holder)
    {
        var ghost = new SceneObject(tower.SceneObject.Name + "Ghost", holder) { Layer = Layers.NameToLayer("Ghost") };
        TowerLooks.CopyInto(tower, ghost);
        var body = tower.GetComponent<BoxCollider>();
        ghost.AddComponent<BoxCollider>(c =>
        {
            c.Size = body != null ? body.Size : new System.Numerics.Vector3(3f, 3f, 3f);
            c.Center = body != null ? body.Center : new System.Numerics.Vector3(0f, 1.5f, 0f);
        });
        return ghost.AddComponent<TowerPlacementGhost>();
    }
}
