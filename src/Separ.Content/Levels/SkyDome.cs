using System.Numerics;
using Separ.Engine;
using Separ.Engine.Rendering;

namespace Separ.Content.Levels;

/// <summary>
/// The sky round a level: a dome shaded from the horizon's haze up to the sky's colour, dipping a little below the
/// horizon so no void shows past the land's edge. Unlit (its normals are zero), seen from inside.
/// </summary>
static class SkyDome
{
    const int k_Segments = 24;
    const int k_Rings = 8;
    // Degrees below the horizon the dome reaches.
    const float k_Below = 12f;

    static readonly Material s_Material = Unlit();

    /// <summary>A dome of <paramref name="radius"/> centred on <paramref name="centre"/>, coloured from <paramref name="setting"/>.</summary>
    public static void Build(Transform parent, Vector3 centre, float radius, LevelSetting setting)
    {
        var horizon = LevelTerrain.ColorOf(setting.Horizon);
        var sky = LevelTerrain.ColorOf(setting.Sky);
        var builder = new MeshBuilder();
        var rows = new int[k_Rings + 2][];
        for (int ring = 0; ring <= k_Rings + 1; ring++)
        {
            // Ring 0 lies below the horizon, ring 1 on it, the last at the top.
            float elevation = ring == 0 ? -k_Below : 90f * (ring - 1) / k_Rings;
            float e = elevation * MathX.Deg2Rad;
            // Haze fills the lowest part of the sky; the colour deepens quickly above it.
            var color = Color.Lerp(horizon, sky, MathF.Pow(MathX.Clamp01(elevation / 70f), 0.6f));
            rows[ring] = new int[k_Segments + 1];
            for (int i = 0; i <= k_Segments; i++)
            {
                float a = MathF.Tau * i / k_Segments;
                var direction = new Vector3(MathF.Cos(e) * MathF.Cos(a), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(a));
                rows[ring][i] = builder.AddVertex(direction * radius, Vector3.Zero, color);
            }
        }
        for (int ring = 0; ring <= k_Rings; ring++)
            for (int i = 0; i < k_Segments; i++)
            {
                builder.AddTriangle(rows[ring][i], rows[ring + 1][i], rows[ring + 1][i + 1]);
                builder.AddTriangle(rows[ring][i], rows[ring + 1][i + 1], rows[ring][i + 1]);
            }
        var dome = new SceneObject("Dome", parent);
        dome.Transform.Position = centre;
        dome.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = builder.ToMesh("Sky");
            r.SharedMaterial = s_Material;
        });
    }

    static Material Unlit()
    {
        var material = new Material("Sky") { Color = Color.White };
        material.SetFloat("_Cull", (float)CullMode.Off);
        return material;
    }
}
