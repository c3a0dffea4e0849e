using System.Numerics;
using Separ.Content.Models;
using Separ.Engine;
using Separ.Engine.Rendering;

namespace Separ.Content.Scenes;

/// <summary>
/// A scene that shows what the renderer draws: ground, the composed models, an opaque and a see-through
/// copy of the tower, a red invalid ghost, a burnt base, a looping particle burst, an aircraft with a trail,
/// a range ring, a health bar over the base and a panel of Persian text. The objects named in
/// <see cref="Names"/> are where the window tests look.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "Showcase";

    /// <summary>Names of the showcase's objects.</summary>
    public static class Names
    {
        /// <summary>The opaque tower.</summary>
        public const string OpaqueTower = "OpaqueTower";

        /// <summary>The see-through copy of the tower.</summary>
        public const string SeeThroughTower = "SeeThroughTower";

        /// <summary>The red ghost, at +X of the centre.</summary>
        public const string InvalidGhost = "InvalidGhost";

        /// <summary>The intact base with the health bar.</summary>
        public const string Base = "Base";

        /// <summary>The burnt base.</summary>
        public const string BurntBase = "BurntBase";

        /// <summary>The text panel.</summary>
        public const string Panel = "Panel";
    }

    /// <summary>Colour of the burnt base.</summary>
    public static readonly Color Burnt = new(0.1f, 0.1f, 0.1f);

    /// <summary>Creates the scene's objects.</summary>
    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.ClearColor = new Color(0.55f, 0.72f, 0.88f);
        });
        cameraObject.Transform.Position = new Vector3(0f, 9f, -15f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 3f));

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>(l => l.Color = new Color(1f, 0.96f, 0.88f));

        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Plane(60f, 60f);
            r.SharedMaterial = Palette.Ground;
            r.IsStatic = true;
        });

        Place(ModelLibrary.Tower(Names.OpaqueTower), new Vector3(-9f, 0f, 0f), 20f);
        var seeThrough = Place(ModelLibrary.Tower(Names.SeeThroughTower), new Vector3(-4.5f, 0f, 0f), 20f);
        ModelParts.MakeSeeThrough(seeThrough, 0.35f);

        var launcher = Place(ModelLibrary.Launcher("Launcher"), new Vector3(0f, 0f, 0f), -30f);
        var ring = new SceneObject("RangeRing", launcher.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Ring(2.6f, 2.8f, 64);
            r.SharedMaterial = Palette.SeeThrough(Palette.Solid("Range", Color.White), 0.8f);
        });

        Place(ModelLibrary.Base(Names.Base), new Vector3(4.5f, 0f, 0f), 0f);
        var ghost = Place(ModelLibrary.Tower(Names.InvalidGhost), new Vector3(9f, 0f, 0f), 20f);
        ModelParts.UseMaterial(ghost, Palette.InvalidGhost);

        var burnt = Place(ModelLibrary.Base(Names.BurntBase), new Vector3(-6f, 0f, 8f), 15f);
        ModelParts.Tint(burnt, Burnt);

        var burst = new SceneObject("Burst");
        burst.Transform.Position = new Vector3(0f, 0.5f, 8f);
        burst.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        burst.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 1.5f;
            p.Looping = true;
            p.Bursts.Add(new ParticleBurst(0f, 60));
            p.EmissionRate = 20f;
            p.StartLifetime = new ValueRange(0.8f, 1.4f);
            p.StartSpeed = new ValueRange(2f, 5f);
            p.StartSize = new ValueRange(0.4f, 0.8f);
            p.SizeOverLife = new ValueRange(1f, 0.3f);
            p.ConeAngle = 40f;
            p.GravityModifier = 0.3f;
            p.StartColor = new Color(1f, 0.75f, 0.2f);
            p.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
            p.Material = Palette.Additive("Spark", Color.White);
        });

        var aircraft = ModelLibrary.Aircraft("Aircraft");
        aircraft.AddComponent<Orbit>(o =>
        {
            o.Centre = new Vector3(5f, 5f, 9f);
            o.Radius = 4f;
            o.Angle = -60f;
            o.DegreesPerSecond = 45f;
        });
        var exhaust = new SceneObject("Exhaust", aircraft.Transform);
        exhaust.Transform.LocalPosition = new Vector3(0f, 0f, -1.6f);
        exhaust.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 1.5f;
            t.StartWidth = 0.35f;
            t.EndWidth = 0.05f;
            t.StartColor = new Color(1f, 1f, 1f, 0.9f);
            t.EndColor = new Color(1f, 1f, 1f, 0f);
        });
    }

    private static SceneObject Place(SceneObject model, Vector3 position, float yaw)
    {
        model.Transform.Position = position;
        model.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return model;
    }
}
