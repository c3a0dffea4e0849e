using System.Numerics;
using Separ.Engine;
using Separ.Engine.Rendering;

namespace Separ.Content.Models;

/// <summary>Helpers that compose a model from primitive parts, each a child object with its own renderer.</summary>
public static class ModelParts
{
    /// <summary>Adds a part under <paramref name="parent"/> at a local position and rotation (Euler degrees).</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler = default)
    {
        var part = new SceneObject(name, parent.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = euler;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return part;
    }

    /// <summary>Gives every renderer of the model a see-through copy of its material (the build preview look).</summary>
    public static void MakeSeeThrough(SceneObject model, float alpha)
    {
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (renderer.SharedMaterial is { } material)
                renderer.SharedMaterial = Palette.SeeThrough(material, alpha);
    }

    /// <summary>Draws every renderer of the model with one material (the invalid-placement ghost).</summary>
    public static void UseMaterial(SceneObject model, Material material)
    {
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.SharedMaterial = material;
    }

    /// <summary>Sets the base colour of every renderer of the model through its own material copy (a burnt base).</summary>
    public static void Tint(SceneObject model, Color color)
    {
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (renderer.Material is { } material)
                material.Color = color;
    }
}
