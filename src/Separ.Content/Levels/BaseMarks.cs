using System.Numerics;
using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.UI.HUD;

namespace Separ.Content.Levels;

/// <summary>
/// The marks drawn on enemy buildings: the target marker an aimed strike puts on its base, and the lights the
/// spy shows on what it reveals.
/// </summary>
public static class BaseMarks
{
    const float k_ArrowGap = 2.5f;
    const float k_SpinPerFrame = 3f;

    static readonly Material s_Target = Glowing("TargetMarker", new Color(1f, 0.15f, 0.1f), 0.85f);
    static readonly Material s_Spy = Glowing("SpyLight", new Color(1f, 0.85f, 0.2f), 0.45f);
    static readonly Material s_SpyRange = Glowing("SpyRange", new Color(1f, 0.85f, 0.2f), 0.7f);

    /// <summary>
    /// The template of a base's target marker, under <paramref name="templates"/>: a red ring round the building's
    /// foot and a turning arrow over its roof. Each aimed strike shows one copy.
    /// </summary>
    public static SceneObject TargetMarker(Transform templates, Vector3 buildingSize)
    {
        var marker = new SceneObject("TargetMarker", templates);
        float radius = Footprint(buildingSize);
        LevelLook.Part(marker, "Ring", Primitives.Ring(radius, radius + 0.6f, 40), s_Target, new Vector3(0f, 0.15f, 0f));
        var arrow = new SceneObject("Arrow", marker.Transform);
        arrow.Transform.LocalPosition = new Vector3(0f, buildingSize.Y * 1.6f + k_ArrowGap + 2f, 0f);
        arrow.AddComponent<Rotator>(r => r.rotationSpeed = new Vector3(0f, k_SpinPerFrame, 0f));
        // A cone turned over points down at the building; its fin makes the turn visible.
        LevelLook.Part(arrow, "Head", Primitives.Cone(0.9f, 1.8f, 4), s_Target, Vector3.Zero, new Vector3(180f, 0f, 0f));
        LevelLook.Part(arrow, "Fin", Primitives.Box(new Vector3(0.2f, 1.2f, 1.4f)), s_Target, new Vector3(0f, 1.2f, 0f));
        return marker;
    }

    /// <summary>
    /// The spy's light on one revealed building, under <paramref name="spy"/>: a glowing shell over it and, for a
    /// building that shoots, the ring of its reach.
    /// </summary>
    public static void SpyLight(SceneObject spy, EnemyBaseLayout building, float range)
    {
        var light = new SceneObject("Spy " + building.Id, spy.Transform);
        light.Transform.Position = building.Position;
        light.Transform.EulerAngles = new Vector3(0f, building.Rotation, 0f);
        var shell = building.Size + new Vector3(1f);
        LevelLook.Part(light, "Shell", Primitives.Box(shell), s_Spy, new Vector3(0f, shell.Y / 2f, 0f));
        if (range > 0f)
            LevelLook.Part(light, "Range", Primitives.Ring(range - 0.4f, range, 64), s_SpyRange, new Vector3(0f, 0.2f, 0f));
    }

    static float Footprint(Vector3 size) => MathF.Max(size.X, size.Z) * 0.75f + 1f;

    static Material Glowing(string name, Color color, float alpha)
    {
        var material = Models.Palette.SeeThrough(LevelLook.Solid(name, color), alpha);
        material.SetColor("_EmissionColor", color);
        material.EnableKeyword("_EMISSION");
        return material;
    }
}
