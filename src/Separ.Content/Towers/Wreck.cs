using System.Numerics;
using Core.Health;
using Separ.Content.Models;
using Separ.Engine;
using Separ.Engine.Rendering;

namespace Separ.Content.Towers;

/// <summary>
/// When its unit or tower is destroyed, leaves a burnt copy of its model where it died, burning and smoking for
/// <see cref="k_Lifetime"/> seconds before it is cleared away.
/// </summary>
public sealed class Wreck : Component
{
    const float k_Lifetime = 14f;

    static readonly Material s_Burnt = Palette.Solid("Burnt", new Color(0.22f, 0.2f, 0.18f));

    /// <summary>The flames and smoke that burn on the wreck.</summary>
    public SceneObject? burning;

    DamageableBehaviour? _owner;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _owner = GetComponent<DamageableBehaviour>();
        if (_owner != null)
            _owner.died += OnDied;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (_owner != null)
            _owner.died -= OnDied;
    }

    void OnDied(DamageableBehaviour owner)
    {
        var wreck = new SceneObject("Wreck");
        wreck.Transform.Position = Transform.Position;
        wreck.Transform.Rotation = Transform.Rotation;
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.SharedMaterial != Palette.Painted && renderer.SharedMaterial?.Name != Palette.Painted.Name)
                continue;
            var part = new SceneObject(renderer.SceneObject.Name, wreck.Transform);
            part.Transform.Position = renderer.Transform.Position;
            part.Transform.Rotation = renderer.Transform.Rotation;
            part.Transform.LocalScale = renderer.Transform.LocalScale;
            var mesh = renderer.Mesh;
            part.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterial = s_Burnt;
            });
        }
        if (burning != null)
            Template.Copy(burning, wreck.Transform).Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        Destroy(wreck, k_Lifetime);
    }
}
