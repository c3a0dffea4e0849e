/*
 * Checks what Template.Copy carries over from a tree of objects. BuildTemplate fills a Turret with
 * values, references and marked fields of different kinds, and tests compare the copy with the
 * source. References into the copied tree must point at the matching part of the copy, while
 * references to objects outside it stay as they are. That template sits under an inactive holder,
 * so creation callbacks run on its copies and not on the template. Further tests cover placement,
 * built-in components and a destroyed template.
 */
using System.Numerics;
using Separ.Engine.Hosting;
using BoxCollider = Separ.Engine.Physics.BoxCollider;
using CanvasGroup = Separ.Engine.Interface.CanvasGroup;
using Material = Separ.Engine.Rendering.Material;
using MeshRenderer = Separ.Engine.Rendering.MeshRenderer;
using Text = Separ.Engine.Interface.Text;

namespace Separ.Engine.Tests;

public class TemplateTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Serialisable, so a copy gets its own instance with muzzle remapped. Shared lacks the
    /// attribute and is passed on by reference.
    /// </summary>
    [Serializable]
    public class Settings
    {
        public int power;
        public Transform? muzzle;
        public List<int> levels = new();
    }

    public class Shared
    {
        public int value;
    }

    public class Turret : Component
    {
        public int damage;
        public string title = "";
        public Vector3 offset;
        public Transform? barrel;
        public SceneObject? self;
        public Turret? partner;
        public SceneObject? outside;
        public List<Component> parts = new();
        public Transform[] points = Array.Empty<Transform>();
        public Settings settings = new();
        public Settings? sameSettings;
        public Shared? shared;
        /// <summary>
        /// Comes out null in a copy, although the field is public.
        /// </summary>
        public Action? callback;
        /// <summary>
        /// Turns copying off for a public field. Copied, on the next field, turns it on for a
        /// private one, while the unmarked private _dropped starts at 0 in a copy.
        /// </summary>
        [NotCopied] public int skipped;
        [Copied] private int _kept;
        private int _dropped;
        /// <summary>
        /// Carried over without an attribute, unlike the plain private field _dropped.
        /// </summary>
        public float Range { get; set; }
        /// <summary>
        /// Stays -1 until creation runs and then holds the damage set by that time, so a 7 proves
        /// that the fields were filled in first.
        /// </summary>
        public int damageSeenAtCreation = -1;

        public int Kept { get => _kept; set => _kept = value; }
        public int Dropped { get => _dropped; set => _dropped = value; }

        protected internal override void OnCreated() => damageSeenAtCreation = damage;
    }

    private static (SceneObject Root, Turret Turret, SceneObject Outside) BuildTemplate()
    {
        var outside = new SceneObject("outside");
        var holder = new SceneObject("templates", active: false);
        var root = new SceneObject("turret", holder.Transform) { Tag = "Tower", Layer = 5 };
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        var barrel = new SceneObject("barrel", root.Transform);
        barrel.Transform.LocalPosition = new Vector3(0, 1, 0);
        var tip = new SceneObject("tip", barrel.Transform, active: false);
        // Disabled, to show that a component's own switch is copied. Its object stays active, so
        // World.FindAll still counts the copied partner.
        var partner = barrel.AddComponent<Turret>(t => t.Enabled = false);
        var turret = root.AddComponent<Turret>(t =>
        {
            t.damage = 7;
            t.title = "tower";
            t.offset = new Vector3(4, 5, 6);
            t.barrel = barrel.Transform;
            t.self = root;
            t.partner = partner;
            t.outside = outside;
            t.parts = new List<Component> { partner, t };
            // One entry lies inside the tree and one outside, so the copied array must mix a
            // remapped reference with an unchanged one.
            t.points = new[] { tip.Transform, outside.Transform };
            t.settings = new Settings { power = 3, muzzle = tip.Transform, levels = { 1, 2 } };
            // Two fields share one object, and the copy must likewise end up with one Settings and
            // not two.
            t.sameSettings = t.settings;
            t.shared = new Shared { value = 9 };
            t.callback = () => { };
            t.skipped = 11;
            t.Kept = 12;
            t.Dropped = 13;
            t.Range = 14.5f;
        });
        return (root, turret, outside);
    }

    [Fact]
    public void CopyRemapsReferencesInsideTheTreeAndKeepsOthers()
    {
        var (template, source, outside) = BuildTemplate();
        // Copying by a component copies its whole object tree and returns the matching component
        // of the copy.
        var copy = Template.Copy(source);
        var root = copy.SceneObject;

        Assert.NotSame(source, copy);
        var barrel = root.Transform.Find("barrel")!;
        var tip = root.Transform.Find("barrel/tip")!;
        Assert.Same(barrel, copy.barrel);
        Assert.Same(root, copy.self);
        Assert.Same(barrel.SceneObject.GetComponent<Turret>(), copy.partner);
        Assert.Same(outside, copy.outside);
        Assert.Equal(new Component[] { copy.partner!, copy }, copy.parts);
        Assert.NotSame(source.parts, copy.parts);
        Assert.Equal(new[] { tip, outside.Transform }, copy.points);

        // Serialisable objects are copied deeply, with their references remapped and shared references kept shared.
        Assert.NotSame(source.settings, copy.settings);
        Assert.Equal(3, copy.settings.power);
        Assert.Same(tip, copy.settings.muzzle);
        Assert.Equal(new[] { 1, 2 }, copy.settings.levels);
        Assert.NotSame(source.settings.levels, copy.settings.levels);
        Assert.Same(copy.settings, copy.sameSettings);
        Assert.Same(source.shared, copy.shared);

        Assert.Equal((7, "tower", new Vector3(4, 5, 6), 12, 14.5f), (copy.damage, copy.title, copy.offset, copy.Kept, copy.Range));
        Assert.Equal((0, 0), (copy.skipped, copy.Dropped));
        Assert.Null(copy.callback);
        Assert.False(copy.partner!.Enabled);

        // The source is untouched.
        Assert.Same(template, source.self);
        Assert.Equal(11, source.skipped);
    }

    [Fact]
    public void CopyKeepsObjectStateAndRunsCreationAfterFieldsAreSet()
    {
        var (template, source, _) = BuildTemplate();
        Assert.Equal(-1, source.damageSeenAtCreation);   // the template sits under an inactive holder

        var copy = Template.Copy(template);
        var turret = copy.GetComponent<Turret>()!;
        Assert.Equal(("turret", "Tower", 5, true), (copy.Name, copy.Tag, copy.Layer, copy.ActiveInHierarchy));
        // With no parent given, the copy becomes a root, out from under the inactive holder, and
        // so is active. The holder is at the origin, so (1, 2, 3) is the same place for both.
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(template.Transform.Position, copy.Transform.Position);
        Assert.Equal(new Vector3(0, 1, 0), copy.Transform.Find("barrel")!.LocalPosition);
        Assert.False(copy.Transform.Find("barrel/tip")!.SceneObject.ActiveSelf);
        Assert.Equal(7, turret.damageSeenAtCreation);
        // These are the copy's turret and its disabled partner; the template's own pair, under the
        // inactive holder, is not found.
        Assert.Equal(2, World.FindAll<Turret>().Count);
    }

    [Fact]
    public void CopyUnderParentKeepsLocalPlacementAndPositionedCopyGoesWhereAsked()
    {
        var (template, _, _) = BuildTemplate();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        // The local position (1, 2, 3) is kept below a parent at x = 10, hence x = 11.
        var underParent = Template.Copy(template, parent.Transform);
        Assert.Same(parent.Transform, underParent.Transform.Parent);
        Assert.Equal(new Vector3(11, 2, 3), underParent.Transform.Position);

        var rotation = MathX.Euler(0, 90, 0);
        // Position and rotation are in world space even when a parent is given: x ends as 5 and
        // not 15.
        var placed = Template.Copy(template, new Vector3(5, 0, 5), rotation, parent.Transform);
        Assert.Equal(new Vector3(5, 0, 5), placed.Transform.Position);
        Assert.True(MathX.Angle(rotation, placed.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void CopyInsideItsOwnTemplateCopiesTheTreeOnce()
    {
        var (template, _, _) = BuildTemplate();
        var barrel = template.Transform.Find("barrel")!;
        // The copy is placed inside the tree being copied, so it must not take in itself. It holds
        // turret, barrel and tip, and the template's barrel ends with two children, its tip and
        // the copy.
        var copy = Template.Copy(template, barrel);
        Assert.Equal(3, CountObjects(copy));
        Assert.Equal(2, barrel.ChildCount);
    }

    [Fact]
    public void EngineComponentsKeepTheirSettings()
    {
        // An active object with no holder serves as a template too.
        var template = new SceneObject("piece");
        template.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 3, 4); c.Center = Vector3.UnitY; c.IsTrigger = true; });
        template.AddComponent<CanvasGroup>(g => g.Alpha = 0.25f);
        template.AddComponent<Text>(t => t.Value = "سلام");
        var material = new Material("paint");
        template.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);

        var copy = Template.Copy(template);
        var collider = copy.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector3(2, 3, 4), Vector3.UnitY, true), (collider.Size, collider.Center, collider.IsTrigger));
        Assert.Equal(0.25f, copy.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal("سلام", copy.GetComponent<Text>()!.Value);
        var renderer = copy.GetComponent<MeshRenderer>()!;
        Assert.Same(material, renderer.SharedMaterial);
        // The copy shares the template's material until it asks for its own.
        Assert.NotSame(material, renderer.Material);
        // Asking for the copy's own material must leave the template's renderer on the shared one.
        Assert.Same(material, template.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void DestroyedTemplateCannotBeCopied()
    {
        var (template, _, _) = BuildTemplate();
        // The destruction takes effect during the step. The variable still holds the object
        // afterwards, and Copy refuses it.
        EngineObject.Destroy(template);
        _host.Step();
        Assert.Throws<ArgumentException>(() => Template.Copy(template));
    }

    /// <summary>
    /// Counts the root and its descendants, inactive ones included: tip gives 1, barrel 2 and
    /// turret 3.
    /// </summary>
    private static int CountObjects(SceneObject root) => 1 + root.Transform.Children.Sum(child => CountObjects(child.SceneObject));
}
