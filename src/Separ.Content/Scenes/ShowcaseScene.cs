using System.Numerics;
using Separ.Content.Interface;
using Separ.Content.Models;
using Separ.Engine;
using Separ.Engine.Interface;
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

        /// <summary>A plain block right of the centre, whose side turned from the sun faces the camera.</summary>
        public const string ShadeBlock = "ShadeBlock";
    }

    /// <summary>Colour of the burnt base.</summary>
    public static readonly Color Burnt = new(0.1f, 0.1f, 0.1f);

    /// <summary>The edge of the <see cref="Names.ShadeBlock"/> cube.</summary>
    public const float ShadeBlockSize = 1.2f;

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
            r.Mesh = Primitives.Plane(200f, 200f);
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

        var intactBase = Place(ModelLibrary.Base(Names.Base), new Vector3(4.5f, 0f, 0f), 0f);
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

        // A fence of identical posts: many copies of one mesh in one look, drawn instanced.
        var post = Primitives.Box(new Vector3(0.5f, 1.2f, 0.5f));
        for (int i = 0; i < 16; i++)
        {
            var fencePost = new SceneObject("FencePost");
            fencePost.Transform.Position = new Vector3(-12f + i * 1.6f, 0.6f, 13f);
            fencePost.Transform.EulerAngles = new Vector3(0f, i * 11f, 0f);
            fencePost.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = post;
                r.SharedMaterial = Palette.Sand;
            });
        }

        var block = new SceneObject(Names.ShadeBlock);
        block.Transform.Position = new Vector3(3.2f, ShadeBlockSize / 2f, -6f);
        block.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(Vector3.One * ShadeBlockSize);
            r.SharedMaterial = Palette.Sand;
        });

        var map = new SceneObject("MapPicture");
        map.Transform.Position = new Vector3(0f, 0.02f, -5.5f);
        map.AddComponent<WorldPicture>(p =>
        {
            p.Texture = MapTexture();
            p.Size = new Vector2(4f, 2.4f);
        });

        BuildInterface(intactBase.Transform);
    }

    // A small overview picture: the player's half in olive, the enemy's in grey, a road between them.
    private static Texture MapTexture()
    {
        var texture = new Texture(64, 40, "ShowcaseMap");
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                var color = x < texture.Width / 2 ? new Color(0.42f, 0.47f, 0.25f) : new Color(0.55f, 0.55f, 0.58f);
                if (Math.Abs(y - texture.Height / 2) <= 1)
                    color = new Color(0.9f, 0.85f, 0.7f);
                if (x is 0 or 63 || y is 0 or 39)
                    color = Color.Black;
                texture.SetPixel(x, y, color);
            }
        return texture;
    }

    /// <summary>The first line of the panel.</summary>
    public const string AirRaidText = "شروع حمله هوایی";

    /// <summary>The second line of the panel.</summary>
    public const string WaveText = "شروع موج 3";

    /// <summary>The third line of the panel; 110 must read left of the colon.</summary>
    public const string HealthText = "سلامتی : 110";

    private static void BuildInterface(Transform baseTransform)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();

        var panel = Element(Names.Panel, canvas, anchor: new Vector2(1f, 1f), pivot: new Vector2(1f, 1f), position: new Vector2(-24f, -24f), size: new Vector2(360f, 176f));
        panel.SceneObject.AddComponent<Image>(i => i.Color = new Color(0.08f, 0.09f, 0.1f, 0.78f));
        string[] lines = [AirRaidText, WaveText, HealthText];
        for (int i = 0; i < lines.Length; i++)
        {
            var line = Element("Line" + (i + 1), panel, anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f), position: new Vector2(0f, -16f - i * 50f), size: new Vector2(320f, 46f));
            string value = lines[i];
            line.SceneObject.AddComponent<Text>(t =>
            {
                t.Value = value;
                t.FontSize = 30f;
                t.Alignment = Alignment.MiddleRight;
                t.Color = i == 0 ? new Color(1f, 0.85f, 0.4f) : Color.White;
            });
        }

        var bar = Element("HealthBar", canvas, anchor: Vector2.Zero, pivot: new Vector2(0.5f, 0f), position: Vector2.Zero, size: new Vector2(110f, 14f));
        bar.SceneObject.AddComponent<Image>(i => i.Color = new Color(0.1f, 0.1f, 0.1f, 0.85f));
        var fill = Element("Fill", bar, anchor: Vector2.Zero, pivot: Vector2.Zero, position: Vector2.Zero, size: Vector2.Zero);
        fill.Stretch(new Vector2(2f, 2f), new Vector2(2f, 2f));
        fill.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.35f, 0.85f, 0.3f);
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0.7f;
        });
        bar.SceneObject.AddComponent<FollowWorldPoint>(f =>
        {
            f.Target = baseTransform;
            f.Offset = new Vector3(0f, 3.6f, 0f);
        });
    }

    private static RectTransform Element(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static SceneObject Place(SceneObject model, Vector3 position, float yaw)
    {
        model.Transform.Position = position;
        model.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return model;
    }
}
