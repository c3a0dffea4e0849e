using System.Numerics;
using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.UI.HUD;

namespace Separ.Content.Levels;

/// <summary>The materials and shapes a built level is drawn with: the own side in sand and olive, the enemy's in grey and red.</summary>
static class LevelLook
{
    public static readonly Material Sand = Solid("Sand", new Color(0.74f, 0.64f, 0.44f));
    public static readonly Material Olive = Solid("Olive", new Color(0.36f, 0.40f, 0.20f));
    public static readonly Material Grey = Solid("Grey", new Color(0.52f, 0.53f, 0.56f));
    public static readonly Material EnemyRed = Solid("EnemyRed", new Color(0.62f, 0.12f, 0.10f));
    public static readonly Material Dark = Solid("Dark", new Color(0.16f, 0.17f, 0.19f));
    public static readonly Material Rock = Solid("Rock", new Color(0.45f, 0.40f, 0.34f));
    public static readonly Material BarBack = Solid("BarBack", new Color(0.1f, 0.1f, 0.1f));

    /// <summary>The world health bars' fill, in the palette the player chose when the last level was built.</summary>
    public static readonly Material BarFill = Solid("BarFill", SignalColours.health);

    // Scenery.
    public static readonly Material Road = Solid("Road", new Color(0.66f, 0.56f, 0.40f));
    public static readonly Material Asphalt = Solid("Asphalt", new Color(0.30f, 0.30f, 0.32f));
    public static readonly Material Track = Solid("Track", new Color(0.45f, 0.38f, 0.28f));
    public static readonly Material NoMansLand = Solid("NoMansLand", new Color(0.40f, 0.35f, 0.29f));
    public static readonly Material Concrete = Solid("Concrete", new Color(0.66f, 0.66f, 0.64f));
    public static readonly Material Dune = Solid("Dune", new Color(0.78f, 0.68f, 0.47f));
    public static readonly Material EnemyRock = Solid("EnemyRock", new Color(0.38f, 0.38f, 0.40f));
    public static readonly Material Trunk = Solid("Trunk", new Color(0.40f, 0.30f, 0.20f));
    public static readonly Material Leaves = Solid("Leaves", new Color(0.42f, 0.50f, 0.22f));
    public static readonly Material Shrub = Solid("Shrub", new Color(0.50f, 0.55f, 0.28f));

    public static Material Solid(string name, Color color) => new(name) { Color = color };

    /// <summary>A child object drawing <paramref name="mesh"/> at a local position.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 localEuler = default)
    {
        var part = new SceneObject(name, parent.Transform);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalEulerAngles = localEuler;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return part;
    }
}
