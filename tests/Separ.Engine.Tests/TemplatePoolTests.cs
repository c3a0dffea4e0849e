/*
 * Checks that a template marked with Template.Pool hands its destroyed copies out again in the
 * state of new ones. BuildTemplate makes a template under an inactive holder and Spoil alters a
 * copy; a test destroys the copy, steps the host so that the destruction takes effect, and copies
 * the template again. Object identity tells a renewed copy from a new one. The last test runs the
 * same seeded world with and without the pool and compares checksums frame by frame.
 */
using System.Numerics;
using Separ.Engine.Hosting;
using Separ.Engine.Physics;

namespace Separ.Engine.Tests;

/// <summary>A pooling template's destroyed copies come back, made over, exactly as fresh copies would be.</summary>
public class TemplatePoolTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Serialisable, so it is copied deeply: each Shell has its own Load and marks list, and a
    /// renewal has to restore the values inside them.
    /// </summary>
    [Serializable]
    public class Load
    {
        public int rounds;
        public List<int> marks = new();
    }

    public class Shell : Component
    {
        public int power;
        public List<int> stages = new();
        public int[] slots = new int[2];
        public Load load = new();
        public Transform? tip;
        public List<string> log = new();

        /// <summary>
        /// Logging power shows that the field already has the template's value when creation runs.
        /// </summary>
        protected internal override void OnCreated() => log.Add("created " + power);
        protected internal override void OnEnabled() => log.Add("enabled");
        protected internal override void OnBeforeFirstFrame() => log.Add("first");
        protected internal override void OnDisabled() => log.Add("disabled");
        protected internal override void OnDestroyed() => log.Add("destroyed");
    }

    private static SceneObject BuildTemplate()
    {
        // Under an inactive holder the template's own components get no creation callbacks, so its
        // log stays empty.
        var holder = new SceneObject("templates", active: false);
        var root = new SceneObject("shell", holder.Transform) { Tag = "Shot", Layer = 3 };
        var tip = new SceneObject("tip", root.Transform);
        tip.Transform.LocalPosition = new Vector3(0, 0, 1);
        var off = new SceneObject("flare", root.Transform, active: false);
        off.AddComponent<Probe>();
        root.AddComponent<Shell>(s =>
        {
            s.power = 7;
            s.stages.Add(1);
            s.slots[1] = 4;
            s.load.rounds = 2;
            s.load.marks.Add(9);
            s.tip = tip.Transform;
        });
        // Called once the tree is complete and before the first copy is made.
        Template.Pool(root);
        return root;
    }

    // Changes a life may make to a copy; a renewed copy must show none of them.
    private static void Spoil(SceneObject copy)
    {
        var shell = copy.GetComponent<Shell>()!;
        shell.power = 99;
        // The collections are changed in place, not replaced. A renewal that only put references
        // back would leave stages as 1, 5 and slots as 3, 4.
        shell.stages.Add(5);
        shell.slots[0] = 3;
        shell.load.rounds = 0;
        shell.load.marks.Clear();
        shell.tip = null;
        shell.Enabled = false;
        copy.Name = "spent";
        copy.Tag = "Spent";
        copy.Layer = 6;
        copy.Transform.LocalScale = new Vector3(3);
        copy.Transform.Find("tip")!.LocalPosition = Vector3.Zero;
        // Switches on a child that is inactive in the template. This method changes values and
        // switches only; the set of objects and components stays as it was, which keeps the copy
        // fit for renewal.
        copy.Transform.Find("flare")!.SceneObject.SetActive(true);
    }

    [Fact]
    public void A_destroyed_copy_waits_as_destroyed_and_comes_back_as_a_fresh_copy()
    {
        var template = BuildTemplate();
        var first = Template.Copy(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var firstShell = first.GetComponent<Shell>()!;
        _host.Step();
        Spoil(first);
        EngineObject.Destroy(first);
        _host.Step();
        // The references are still held, but both convert to false, as for an object destroyed for
        // good.
        Assert.False(first);
        Assert.False(firstShell);
        // Spoil had already disabled the shell, so its destruction adds no second disabled entry.
        Assert.Equal(new[] { "created 7", "enabled", "first", "disabled", "destroyed" }, firstShell.log);

        firstShell.log.Clear();
        // One copy is waiting, so this call takes it and the next has to build a new one. The loop
        // then holds both to the same values.
        var again = Template.Copy(template, new Vector3(0, 0, 8), Quaternion.Identity);
        var fresh = Template.Copy(template, new Vector3(0, 0, 8), Quaternion.Identity);

        Assert.Same(first, again);
        Assert.NotSame(first, fresh);
        foreach (var copy in new[] { again, fresh })
        {
            var shell = copy.GetComponent<Shell>()!;
            Assert.True(shell.Enabled);
            Assert.Equal(("shell", "Shot", 3), (copy.Name, copy.Tag, copy.Layer));
            Assert.Equal(Vector3.One, copy.Transform.LocalScale);
            Assert.Equal(new Vector3(0, 0, 8), copy.Transform.Position);
            Assert.Equal(new Vector3(0, 0, 1), copy.Transform.Find("tip")!.LocalPosition);
            Assert.False(copy.Transform.Find("flare")!.SceneObject.ActiveSelf);
            Assert.Equal(7, shell.power);
            Assert.Equal(new[] { 1 }, shell.stages);
            Assert.Equal(new[] { 0, 4 }, shell.slots);
            Assert.Equal(2, shell.load.rounds);
            Assert.Equal(new[] { 9 }, shell.load.marks);
            Assert.Same(copy.Transform.Find("tip"), shell.tip);
        }
        // The renewed copy kept its own list objects (nothing allocated) and went through a whole new life.
        Assert.Same(firstShell.stages, again.GetComponent<Shell>()!.stages);
        _host.Step();
        Assert.Equal(new[] { "created 7", "enabled", "first" }, firstShell.log);
    }

    [Fact]
    public void A_renewed_copy_comes_last_in_the_world_as_a_new_one_would()
    {
        var template = BuildTemplate();
        // spent is made before older, so a renewal that left it in its old place would list it
        // first. It has to move behind older.
        var spent = Template.Copy(template);
        var older = Template.Copy(template);
        EngineObject.Destroy(spent);
        _host.Step();

        var again = Template.Copy(template);

        Assert.Same(spent, again);
        Assert.Equal(new[] { older, again }, World.FindAll<Shell>().Select(s => s.SceneObject));
    }

    /// <summary>
    /// Each case alters the shape of the copy's tree, its objects or components, unlike the changes
    /// of value in Spoil.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> Changes => new()
    {
        { "a child added", copy => _ = new SceneObject("extra", copy.Transform) },
        { "a child moved out", copy => copy.Transform.Find("tip")!.SetParent(null) },
        { "a component added", copy => copy.AddComponent<Probe>() },
        { "a component destroyed", copy => EngineObject.Destroy(copy.GetComponent<Shell>()) },
        { "a child destroyed", copy => EngineObject.Destroy(copy.Transform.Find("tip")!.SceneObject) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_copy_whose_tree_changed_is_destroyed_for_good(string change, Action<SceneObject> apply)
    {
        var template = BuildTemplate();
        var copy = Template.Copy(template);
        apply(copy);
        // Lets a destroy requested by the case take effect before the copy itself is destroyed.
        _host.Step();
        EngineObject.Destroy(copy);
        _host.Step();

        // Compares by reference, because the engine's own equality treats a destroyed object as
        // null. The text in change names the failing case.
        Assert.False(ReferenceEquals(copy, Template.Copy(template)), change);
    }

    [Fact]
    public void A_delayed_destroy_of_the_last_life_does_not_end_the_next()
    {
        var template = BuildTemplate();
        var copy = Template.Copy(template);
        // This timer is due after 1 s, about 50 frames, but the copy is destroyed and renewed long
        // before. The 100 steps below pass that moment, so a timer still tied to the object would
        // end its second life.
        EngineObject.Destroy(copy, 1f);
        EngineObject.Destroy(copy);
        _host.Step();
        var again = Template.Copy(template);
        Assert.Same(copy, again);

        _host.Step(100);
        Assert.True(again);
    }

    [Fact]
    public void A_renewed_collider_does_not_keep_the_ignored_pairs_of_its_last_life()
    {
        var wall = new SceneObject("wall").AddComponent<BoxCollider>();
        var holder = new SceneObject("templates", active: false);
        var template = new SceneObject("ball", holder.Transform);
        template.AddComponent<SphereCollider>();
        Template.Pool(template);

        var ball = Template.Copy(template).GetComponent<SphereCollider>()!;
        // The pair is tied to a collider that comes back as the same object, so it has to be
        // dropped between the two lives.
        Physics.Physics.IgnoreCollision(ball, wall);
        EngineObject.Destroy(ball.SceneObject);
        _host.Step();
        var again = Template.Copy(template).GetComponent<SphereCollider>()!;

        Assert.Same(ball, again);
        Assert.False(Physics.Physics.GetIgnoreCollision(again, wall));
    }

    /// <summary>Shots that draw rule randomness as they are made, move, and end after a random time.</summary>
    public class RandomShot : Component
    {
        public float speed;
        private float _life;

        /// <summary>
        /// Takes two random numbers at each creation, the life first. A renewed shot must go
        /// through this again, or later draws in the world would shift and the checksums would
        /// differ.
        /// </summary>
        protected internal override void OnCreated()
        {
            _life = World.Random.Range(0.1f, 0.6f);
            speed = World.Random.Range(1f, 5f);
            Destroy(SceneObject, _life);
        }

        protected internal override void OnFrame() => Transform.Position += new Vector3(speed * Time.DeltaTime, 0, 0);
    }

    public class Gun : Component
    {
        public SceneObject? shot;
        public HashSet<SceneObject> made = new();

        protected internal override void OnFrame()
        {
            // One draw each frame, then one for the height if a shot is made, taken before the
            // copy's own two. The set counts distinct objects, so a renewed shot does not raise
            // its count.
            if (World.Random.Range(0f, 1f) < 0.5f)
                made.Add(Template.Copy(shot!, new Vector3(0, World.Random.Range(0f, 10f), 0), Quaternion.Identity));
        }
    }

    [Fact]
    public void A_run_with_a_pool_gives_the_same_checksums_as_one_without()
    {
        static (List<ulong> Checksums, int Objects) Run(bool pooled)
        {
            // Both runs use the same seed and the same building order, so that pooling is the only
            // difference.
            using var host = new HeadlessHost(seed: 3);
            var holder = new SceneObject("templates", active: false);
            var shot = new SceneObject("shot", holder.Transform);
            shot.AddComponent<RandomShot>();
            shot.AddComponent<SphereCollider>();
            if (pooled)
                Template.Pool(shot);
            var gun = new SceneObject("gun").AddComponent<Gun>(g => g.shot = shot);
            var checksums = new List<ulong>();
            for (int frame = 0; frame < 300; frame++)
            {
                host.Step();
                checksums.Add(StateChecksum.OfWorld());
            }
            return (checksums, gun.made.Count);
        }

        var fresh = Run(pooled: false);
        var pooled = Run(pooled: true);
        Assert.Equal(fresh.Checksums, pooled.Checksums);
        // Integer division: 150 objects without the pool would allow at most 36 with it.
        Assert.True(pooled.Objects < fresh.Objects / 4, $"{pooled.Objects} shots made with the pool, {fresh.Objects} without");
    }
}
