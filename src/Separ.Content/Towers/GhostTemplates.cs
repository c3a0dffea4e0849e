using Separ.Engine;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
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
        CopyLook(tower.Transform, ghost.Transform);
        if (tower.launcherTemplate != null)
            CopyLook(tower.launcherTemplate.Transform, LookChild(tower.launcherTemplate.Transform, ghost.Transform));
        var body = tower.GetComponent<BoxCollider>();
        ghost.AddComponent<BoxCollider>(c =>
        {
            c.Size = body != null ? body.Size : new System.Numerics.Vector3(3f, 3f, 3f);
            c.Center = body != null ? body.Center : new System.Numerics.Vector3(0f, 1.5f, 0f);
        });
        return ghost.AddComponent<TowerPlacementGhost>();
    }

    // The mesh renderers of the source's tree, repeated under the target with the same placements.
    static void CopyLook(Transform source, Transform target)
    {
        var renderer = source.SceneObject.GetComponent<MeshRenderer>();
        if (renderer != null && renderer.Mesh != null)
            target.SceneObject.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = renderer.Mesh;
                r.SharedMaterials = renderer.SharedMaterials;
            });
        foreach (var child in source.Children)
            if (child.SceneObject.ActiveSelf)
                CopyLook(child, LookChild(child, target));
    }

    static Transform LookChild(Transform source, Transform parent)
    {
        var child = new SceneObject(source.SceneObject.Name, parent) { Layer = parent.SceneObject.Layer };
        child.Transform.LocalPosition = source.LocalPosition;
        child.Transform.LocalRotation = source.LocalRotation;
        child.Transform.LocalScale = source.LocalScale;
        return child.Transform;
    }
}
