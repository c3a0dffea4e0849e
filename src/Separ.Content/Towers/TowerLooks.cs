using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.Towers;

namespace Separ.Content.Towers;

/// <summary>A tower's look alone: its meshes and, for a launcher site, its launcher's, without any of its behaviour.</summary>
public static class TowerLooks
{
    /// <summary>A new object named <paramref name="name"/> under <paramref name="parent"/> that looks like <paramref name="tower"/>.</summary>
    public static SceneObject Copy(Tower tower, Transform parent, string name)
    {
        var look = new SceneObject(name, parent) { Layer = parent.SceneObject.Layer };
        CopyInto(tower, look);
        return look;
    }

    /// <summary>Adds the look of <paramref name="tower"/> to <paramref name="target"/> and new children of it.</summary>
    public static void CopyInto(Tower tower, SceneObject target)
    {
        CopyMeshes(tower.Transform, target.Transform);
        if (tower.launcherTemplate != null)
            CopyMeshes(tower.launcherTemplate.Transform, LookChild(tower.launcherTemplate.Transform, target.Transform));
    }

    // The mesh renderers of the source's tree, repeated under the target with the same placements.
    static void CopyMeshes(Transform source, Transform target)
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
                CopyMeshes(child, LookChild(child, target));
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
