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
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, Mesh> s_GhostMeshes = new();

    /// <summary>A ghost template for <paramref name="tower"/> under the switched-off <paramref name="holder"/>.</summary>
    public static TowerPlacementGhost For(Tower tower, Transform holder)
    {
        var ghost = new SceneObject(tower.SceneObject.Name + "Ghost", holder) { Layer = Layers.NameToLayer("Ghost") };
        TowerLooks.CopyInto(tower, ghost);
        foreach (var renderer in ghost.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.Mesh = GhostMesh(renderer.Mesh!);
        var body = tower.GetComponent<BoxCollider>();
        ghost.AddComponent<BoxCollider>(c =>
        {
            c.Size = body != null ? body.Size : new System.Numerics.Vector3(3f, 3f, 3f);
            c.Center = body != null ? body.Center : new System.Numerics.Vector3(0f, 1.5f, 0f);
        });
        return ghost.AddComponent<TowerPlacementGhost>();
    }

    /// <summary>
    /// The mesh in deep green, its shading kept: the ghost's white additive look then adds mostly green to the ground
    /// where the tower fits (a paler colour would wash out to white on sand), and its red look glows red.
    /// </summary>
    static Mesh GhostMesh(Mesh mesh)
    {
        lock (s_GhostMeshes)
        {
            if (s_GhostMeshes.TryGetValue(mesh, out var ghost))
                return ghost;
            var colors = mesh.Colors.Select(c =>
            {
                float light = 0.45f + 0.55f * MathF.Max(c.R, MathF.Max(c.G, c.B));
                return new Color(0.1f * light, 0.75f * light, 0.15f * light, c.A);
            }).ToArray();
            ghost = new Mesh(mesh.Name + " (ghost)", mesh.Positions, mesh.Indices, mesh.Normals, colors, mesh.Uvs);
            s_GhostMeshes.Add(mesh, ghost);
            return ghost;
        }
    }
}
