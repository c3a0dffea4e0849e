using System.Numerics;
using Separ.Content.Models;
using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.Towers;
using static Separ.Content.Models.Paint;

namespace Separ.Content.Towers;

/// <summary>
/// The look of a tower being built where it stands: a wooden scaffold round its footprint while the model, dimmed under
/// the see-through build look, rises out of the ground inside it as the build time runs; all gone once the tower is
/// ready. A launcher site's launcher is docked by its vehicle, so a site keeps its parts still and only gets the
/// scaffold round its pad. Only the look moves; the tower, its colliders and its range stay where they are.
/// </summary>
public sealed class ConstructionSite : Component
{
    // How deep the model starts below the ground, in model units: the tallest tower's height.
    const float k_Depth = 4.2f;
    // The additive build look adds the model's colours to the ground; at full strength sand turns white.
    static readonly Color s_Dimmed = new(0.2f, 0.2f, 0.2f, 1f);

    static readonly Mesh s_Scaffold = ScaffoldMesh();

    /// <summary>Whether the model rises out of the ground (false for sites, whose launcher is docked).</summary>
    public bool rises = true;

    Tower? _tower;
    SceneObject? _scaffold;
    readonly List<(Transform Part, Vector3 Resting)> _parts = new();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _tower ??= GetComponent<Tower>();
        if (_tower == null)
            return;
        bool building = _tower.towerState == Tower.TowerState.Creating && !_tower.isPrebuilt && _tower.BuildTime > 0f;
        if (building && _scaffold == null)
            Raise();
        if (_scaffold == null)
            return;
        if (!building)
        {
            foreach (var (part, rest) in _parts)
                part.LocalPosition = rest;
            Paint(Color.White);
            Destroy(_scaffold);
            _scaffold = null;
            Enabled = false;
            return;
        }
        float progress = MathX.Clamp01(1f - _tower.timeRemaining / _tower.BuildTime);
        foreach (var (part, rest) in _parts)
            part.LocalPosition = rest - new Vector3(0f, (1f - progress) * k_Depth, 0f);
    }

    // The scaffold is made here, after the tower took its renderers for the build look, so it stays opaque.
    void Raise()
    {
        _scaffold = ModelParts.Part(SceneObject, "Scaffold", s_Scaffold, Palette.Painted, Vector3.Zero);
        _scaffold.Layer = SceneObject.Layer;
        // Round the pad of a site, which is larger than a tower's footprint.
        if (Transform.Find("Pad")?.SceneObject.GetComponent<MeshRenderer>()?.Mesh is { } pad)
            _scaffold.Transform.LocalScale = new Vector3(pad.Bounds.Size.X / (TowerModels.HalfFootprint * 2f), 1f, pad.Bounds.Size.Z / (TowerModels.HalfFootprint * 2f));
        Paint(s_Dimmed);
        if (!rises)
            return;
        foreach (var child in Transform.Children)
            if (child.SceneObject != _scaffold && child.SceneObject.GetComponentInChildren<MeshRenderer>() != null && child.SceneObject.Name != "BuildRing")
                _parts.Add((child, child.LocalPosition));
    }

    // The tower's own copies of its materials, which carry the build look.
    void Paint(Color color)
    {
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (renderer.SceneObject != _scaffold && renderer.SharedMaterial?.Name == Palette.Painted.Name && renderer.SharedMaterial != Palette.Painted)
                renderer.SharedMaterial.Color = color;
    }

    // Four poles at the footprint's corners, planks round three levels and a brace on each side.
    static Mesh ScaffoldMesh()
    {
        const float half = TowerModels.HalfFootprint - 0.1f;
        var kit = new ModelKit();
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (half, half), (-half, half) })
            kit.Cylinder(0.07f, 3.8f, new Vector3(x, 1.9f, z), Metal, segments: 5);
        for (int level = 0; level < 3; level++)
        {
            float y = 0.9f + level * 1.2f;
            kit.Box(new Vector3(half * 2f, 0.08f, 0.22f), new Vector3(0f, y, half), Wood)
                .Box(new Vector3(half * 2f, 0.08f, 0.22f), new Vector3(0f, y, -half), Wood)
                .Box(new Vector3(0.22f, 0.08f, half * 2f), new Vector3(half, y, 0f), Wood)
                .Box(new Vector3(0.22f, 0.08f, half * 2f), new Vector3(-half, y, 0f), Wood);
        }
        float brace = MathF.Atan2(3.2f, half * 2f) * 180f / MathF.PI;
        kit.Box(new Vector3(half * 2.4f, 0.06f, 0.06f), new Vector3(0f, 1.9f, half), Metal, new Vector3(0f, 0f, brace))
            .Box(new Vector3(half * 2.4f, 0.06f, 0.06f), new Vector3(0f, 1.9f, -half), Metal, new Vector3(0f, 0f, -brace))
            .Box(new Vector3(0.06f, 0.06f, half * 2.4f), new Vector3(half, 1.9f, 0f), Metal, new Vector3(brace, 0f, 0f))
            .Box(new Vector3(0.06f, 0.06f, half * 2.4f), new Vector3(-half, 1.9f, 0f), Metal, new Vector3(-brace, 0f, 0f));
        return kit.ToMesh("Scaffold");
    }
}
