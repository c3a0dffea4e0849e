using System.Numerics;
using Separ.Engine;
using Separ.Engine.Rendering;
using static Separ.Content.Models.ModelParts;

namespace Separ.Content.Models;

/// <summary>The low-poly models, built from primitives. Each faces +Z and stands on its origin.</summary>
public static class ModelLibrary
{
    private static readonly Mesh Cube = Primitives.Box(1f);

    /// <summary>A defence tower: a sand footing, an olive tapered body, a turret with a barrel.</summary>
    public static SceneObject Tower(string name = "Tower")
    {
        var root = new SceneObject(name);
        Part(root, "Footing", Primitives.Box(new Vector3(1.8f, 0.4f, 1.8f)), Palette.Sand, new Vector3(0, 0.2f, 0));
        Part(root, "Body", Primitives.Frustum(0.75f, 0.5f, 2f, 10), Palette.Olive, new Vector3(0, 1.4f, 0));
        var turret = Part(root, "Turret", Primitives.Box(new Vector3(1.1f, 0.6f, 1.2f)), Palette.DarkOlive, new Vector3(0, 2.7f, 0));
        Part(turret, "Barrel", Primitives.Cylinder(0.12f, 1.4f, 8), Palette.DarkOlive, new Vector3(0, 0.05f, 1.1f), new Vector3(90, 0, 0));
        return root;
    }

    /// <summary>A missile launcher: a tracked chassis, a raised rail and a missile resting on it.</summary>
    public static SceneObject Launcher(string name = "Launcher")
    {
        var root = new SceneObject(name);
        Part(root, "TrackLeft", Primitives.Box(new Vector3(0.4f, 0.5f, 2.6f)), Palette.DarkOlive, new Vector3(-0.75f, 0.25f, 0));
        Part(root, "TrackRight", Primitives.Box(new Vector3(0.4f, 0.5f, 2.6f)), Palette.DarkOlive, new Vector3(0.75f, 0.25f, 0));
        Part(root, "Chassis", Primitives.Box(new Vector3(1.4f, 0.5f, 2.4f)), Palette.Olive, new Vector3(0, 0.65f, 0));
        var rail = Part(root, "Rail", Primitives.Box(new Vector3(0.3f, 0.15f, 2.8f)), Palette.Sand, new Vector3(0, 1.35f, 0.1f), new Vector3(-25, 0, 0));
        Part(root, "RailPost", Cube, Palette.Sand, new Vector3(0, 1.0f, -0.5f));
        var missile = Part(rail, "Missile", Primitives.Cylinder(0.14f, 1.8f, 8), Palette.Metal, new Vector3(0, 0.2f, 0.1f), new Vector3(90, 0, 0));
        Part(missile, "Warhead", Primitives.Cone(0.14f, 0.4f, 8), Palette.EnemyRed, new Vector3(0, 1.1f, 0));
        return root;
    }

    /// <summary>An enemy base: a grey block with a red roof band and a mast.</summary>
    public static SceneObject Base(string name = "Base")
    {
        var root = new SceneObject(name);
        Part(root, "Hall", Primitives.Box(new Vector3(2.6f, 1.4f, 2.2f)), Palette.Grey, new Vector3(0, 0.7f, 0));
        Part(root, "Roof", Primitives.Box(new Vector3(2.8f, 0.25f, 2.4f)), Palette.EnemyRed, new Vector3(0, 1.5f, 0));
        Part(root, "Tower", Primitives.Cylinder(0.35f, 1.2f, 10), Palette.Grey, new Vector3(0.8f, 2.2f, 0.5f));
        Part(root, "Dome", Primitives.Sphere(0.45f, 12, 8), Palette.Grey, new Vector3(0.8f, 2.9f, 0.5f));
        Part(root, "Mast", Primitives.Cylinder(0.05f, 1.4f, 6), Palette.Dark, new Vector3(-0.8f, 2.3f, -0.4f));
        return root;
    }

    /// <summary>An aircraft: a capsule body, swept wings and a tail fin, in dark grey.</summary>
    public static SceneObject Aircraft(string name = "Aircraft")
    {
        var root = new SceneObject(name);
        Part(root, "Body", Primitives.Capsule(0.3f, 3f, 10, 6), Palette.Dark, Vector3.Zero, new Vector3(90, 0, 0));
        Part(root, "Wings", Primitives.Box(new Vector3(3.2f, 0.08f, 0.9f)), Palette.Dark, new Vector3(0, 0, -0.1f));
        Part(root, "Tail", Primitives.Box(new Vector3(1.2f, 0.06f, 0.5f)), Palette.Dark, new Vector3(0, 0, -1.2f));
        Part(root, "Fin", Primitives.Box(new Vector3(0.06f, 0.7f, 0.5f)), Palette.Dark, new Vector3(0, 0.35f, -1.2f));
        return root;
    }
}
