/*
 * Checks the ray, sphere cast and overlap queries against colliders whose hit distances can be
 * worked out by hand or by asking each collider on its own. Tests build their scene, mostly with
 * Place, and query it straight away: no physics step is run here, so a query has to take in moves,
 * switches and layer changes by itself. Two tests with seeded random scenes compare the queries
 * with a plain loop over the colliders. AssertNear is also used by the contact tests.
 */
using System.Numerics;
using Separ.Engine.Physics;

namespace Separ.Engine.Tests;

using Separ.Engine.Hosting;
// Inside Separ.Engine the bare name is the namespace; point it at the query class.
using Physics = Separ.Engine.Physics.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost _host = new();


    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The shape doubles as the object's name. At scale 1 the sphere has radius 1, the box reaches
    /// 1 from its centre, and the capsule lies along X with a total length of 4, rounded ends
    /// included, and a radius of 0.5. Another shape name would give an object without a collider.
    /// </summary>
    private static SceneObject Place(string shape, Vector3 position, float yaw = 0f, float scale = 1f)
    {
        var sceneObject = new SceneObject(shape);
        sceneObject.Transform.Position = position;
        sceneObject.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        sceneObject.Transform.LocalScale = new Vector3(scale);
        switch (shape)
        {
            case "sphere": sceneObject.AddComponent<SphereCollider>(c => c.Radius = 1f); break;
            case "box": sceneObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f)); break;
            case "capsule": sceneObject.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 4f; c.Axis = CapsuleAxis.X; }); break;
        }
        return sceneObject;
    }

    /// <summary>A sphere, a box or a capsule by turns.</summary>
    private static Collider PlaceOneOfEach(int i, Vector3 position, float yaw, float scale) =>
        Place((i % 3) switch { 0 => "sphere", 1 => "box", _ => "capsule" }, position, yaw, scale).GetComponent<Collider>()!;

    /// <summary>
    /// The target's centre is at z = 10, so the distance is 10 minus its reach towards the ray. The
    /// box turned by 45 degrees shows an edge, sqrt(2) in front of its centre: 8.585786. The
    /// capsule at x = 1.4 is still hit on its straight part, which ends at 1.5; turned by 90
    /// degrees it shows its rounded end, 2 in front of the centre.
    /// </summary>
    [Theory]
    // shape, ray origin x, yaw, scale, expected distance, expected hit x
    [InlineData("sphere", 0f, 0f, 1f, 9f, 0f)]
    [InlineData("sphere", 0f, 0f, 2f, 8f, 0f)]
    [InlineData("box", 0.5f, 0f, 1f, 9f, 0.5f)]
    [InlineData("box", 0f, 45f, 1f, 8.585786f, 0f)]
    [InlineData("capsule", 1.4f, 0f, 1f, 9.5f, 1.4f)]
    [InlineData("capsule", 0f, 90f, 1f, 8f, 0f)]
    public void RayHitsEachShapeAtItsSurface(string shape, float originX, float yaw, float scale, float distance, float hitX)
    {
        var target = Place(shape, new Vector3(0f, 0f, 10f), yaw, scale);

        Assert.True(Physics.Raycast(new Ray(new Vector3(originX, 0f, 0f), Vector3.UnitZ), out var hit));

        Assert.Same(target.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(hitX, hit.Point.X, 3);
        // The ray starts at z = 0 and runs along Z, so the hit point's z must equal the distance.
        Assert.Equal(10f - distance, 10f - hit.Point.Z, 3);
        // Kept loose for the turned box: on its edge the normal may belong to either face, and
        // both have a z of about -0.707.
        Assert.True(hit.Normal.Z < -0.5f, $"normal {hit.Normal} should face the ray");
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void RayMissesBesideTooShortOrFromInside(string shape)
    {
        Place(shape, new Vector3(0f, 0f, 10f));

        // Four ways to miss: 2.6 is beyond the capsule's half length of 2, the widest of the
        // shapes; a reach of 8 ends before the nearest surface at 9; a ray starting at the centre
        // does not report the shape it is in; and a shape behind the origin does not count.
        Assert.False(Physics.Raycast(new Ray(new Vector3(2.6f, 0f, 0f), Vector3.UnitZ), out _));
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, maxDistance: 8f));
        Assert.False(Physics.Raycast(new Ray(new Vector3(0f, 0f, 10f), Vector3.UnitZ), out _));
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
    }

    [Fact]
    public void SphereCastTouchesFacesAndRoundedEdgesOfABox()
    {
        Place("box", new Vector3(0f, 0f, 10f));

        // Distance is how far the sphere's centre travels, 9 - 0.5, while the point is where it
        // touches the box.
        Assert.True(Physics.SphereCast(new Ray(Vector3.Zero, Vector3.UnitZ), 0.5f, out var face));
        Assert.Equal(8.5f, face.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 9f), face.Point);

        // Beside the face by 0.2: the sphere meets the vertical edge at x = 1, z = 9.
        Assert.True(Physics.SphereCast(new Ray(new Vector3(1.2f, 0f, 0f), Vector3.UnitZ), 0.5f, out var edge));
        // The centre passes the edge 0.2 to the side, so at contact it is sqrt(0.5² - 0.2²), about
        // 0.458, in front of it, which gives about 8.542.
        Assert.Equal(9f - MathF.Sqrt(0.25f - 0.04f), edge.Distance, 3);
        Assert.Equal(1f, edge.Point.X, 3);
        Assert.Equal(9f, edge.Point.Z, 3);

        // The sphere passes 0.6 beside the box, more than its radius of 0.5.
        Assert.False(Physics.SphereCast(new Ray(new Vector3(1.6f, 0f, 0f), Vector3.UnitZ), 0.5f, out _));
    }

    [Fact]
    public void TemplateCopiesKeepTheirShapesAndTakePartAtOnce()
    {
        var template = Place("capsule", new Vector3(0f, 0f, 10f), scale: 1f);
        // Set after the collider was created, so the copy has to take over the current values and
        // not the defaults.
        template.GetComponent<CapsuleCollider>()!.IsTrigger = true;
        template.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1f, 1f, 6f); c.Center = new Vector3(0f, 3f, 0f); });

        var copy = Template.Copy(template, new Vector3(50f, 0f, 10f), System.Numerics.Quaternion.Identity);

        var capsule = copy.GetComponent<CapsuleCollider>()!;
        Assert.Equal((0.5f, 4f, CapsuleAxis.X, true), (capsule.Radius, capsule.Height, capsule.Axis, capsule.IsTrigger));
        // At 1.4 beside the copy's centre the ray meets the capsule and not the narrow box. The
        // capsule is a trigger, so this also shows that queries include triggers unless told
        // otherwise.
        Assert.True(Physics.Raycast(new Ray(new Vector3(51.4f, 0f, 0f), Vector3.UnitZ), out var hit));
        Assert.Same(capsule, hit.Collider);
        Assert.True(Physics.Raycast(new Ray(new Vector3(50f, 10f, 10f), -Vector3.UnitY), out var top, triggers: QueryTriggers.Ignore));
        // The box's centre is 3 up and its half height 0.5, so its top is at 3.5, which is 6.5
        // below the ray's start at 10. A lost Center or Size would change this number.
        Assert.Equal(6.5f, top.Distance, 3);
    }

    [Fact]
    public void MasksAndTriggerFilteringChooseWhatIsHit()
    {
        var near = Place("sphere", new Vector3(0f, 0f, 5f));
        near.Layer = Layers.NameToLayer("Towers");
        near.GetComponent<Collider>()!.IsTrigger = true;
        var far = Place("box", new Vector3(0f, 0f, 10f));
        far.Layer = Layers.NameToLayer("Ground");
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var any));
        Assert.Same(near, any.Collider.SceneObject);
        // With triggers or the near object's layer left out, the ray must go on to the box behind
        // it and not end as a miss at the first collider.
        Assert.True(Physics.Raycast(ray, out var solid, triggers: QueryTriggers.Ignore));
        Assert.Same(far, solid.Collider.SceneObject);
        Assert.True(Physics.Raycast(ray, out var ground, layerMask: LayerMask.GetMask("Ground")));
        Assert.Same(far, ground.Collider.SceneObject);
        Assert.False(Physics.Raycast(ray, out _, layerMask: LayerMask.GetMask("Units", "EnemyBase")));

        var all = Physics.RaycastAll(ray);
        // Compared as a sequence, so the near object has to come before the far one.
        Assert.Equal(new[] { near, far }, all.Select(h => h.Collider.SceneObject));
        Assert.Single(Physics.RaycastAll(ray, layerMask: LayerMask.GetMask("Towers")));
    }

    [Fact]
    public void MaskedOverlapsFollowObjectsToOtherLayers()
    {
        var units = LayerMask.GetMask("Units");
        var towers = LayerMask.GetMask("Towers");
        var first = Place("sphere", new Vector3(1f, 0f, 1f));
        var second = Place("sphere", new Vector3(1.5f, 0f, 1.5f));
        first.Layer = second.Layer = Layers.NameToLayer("Units");
        // Asked before the layer changes, so that the later answers cannot come from a scene that
        // is looked at for the first time.
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 5f, towers));

        // Both share a column that is already filed: the column has to learn the new layer, and forget the old one.
        first.Layer = Layers.NameToLayer("Towers");
        Assert.Equal(new[] { first }, Physics.OverlapSphere(Vector3.Zero, 5f, towers).Select(c => c.SceneObject));
        Assert.Equal(new[] { second }, Physics.OverlapSphere(Vector3.Zero, 5f, units).Select(c => c.SceneObject));
        // With the second sphere switched off, nothing on the Units layer is left in the shared
        // column. Switching it on again must bring the layer back.
        second.GetComponent<Collider>()!.Enabled = false;
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 5f, units));
        second.GetComponent<Collider>()!.Enabled = true;
        first.Layer = Layers.NameToLayer("Units");
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 5f, units).Length);
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 5f, towers));
    }

    [Fact]
    public void SwitchedOffInactiveAndMovedCollidersAreSeenAsTheyAreNow()
    {
        var target = Place("sphere", new Vector3(0f, 0f, 10f));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Physics.Raycast(ray, out _));

        target.GetComponent<Collider>()!.Enabled = false;
        Assert.False(Physics.Raycast(ray, out _));
        // Switched on again first, so that the next miss is due to the inactive object and not to
        // the disabled collider.
        target.GetComponent<Collider>()!.Enabled = true;
        target.SetActive(false);
        Assert.False(Physics.Raycast(ray, out _));
        target.SetActive(true);

        target.Transform.Position = new Vector3(40f, 0f, 10f);
        // The old place must be empty and the new one filled at once, without a step in between.
        Assert.False(Physics.Raycast(ray, out _));
        Assert.True(Physics.Raycast(new Ray(new Vector3(40f, 0f, 0f), Vector3.UnitZ), out var moved));
        Assert.Equal(9f, moved.Distance, 3);
    }

    [Fact]
    public void LargeGroundAndEndlessRaysAreFound()
    {
        var ground = new SceneObject("ground");
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(2000f, 1f, 2000f));
        // Moved after the collider was added. With a height of 1 the top lies at y = 0, so a ray
        // from y = 100 travels 100 to reach it.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Place("sphere", new Vector3(300f, 0f, 300f));

        Assert.True(Physics.Raycast(new Ray(new Vector3(500f, 100f, -700f), -Vector3.UnitY), out var down));
        Assert.Same(ground, down.Collider.SceneObject);
        Assert.Equal(100f, down.Distance, 3);
        // Runs level at 0.5 above the ground, so it can't hit the ground, and meets the sphere of
        // radius 1 near (300, 300) after more than 1800 units. The direction is passed without
        // being normalized and no maximum distance is given.
        Assert.True(Physics.Raycast(new Ray(new Vector3(-1000f, 0.5f, -1000f), new Vector3(1f, 0f, 1f)), out var across, triggers: QueryTriggers.Ignore));
        Assert.Equal("sphere", across.Collider.SceneObject.Name);
    }

    [Fact]
    public void QueriesAgreeWithTestingEveryCollider()
    {
        // The fixed seed makes a failure repeatable. All values come from one sequence, so adding,
        // removing or reordering a draw changes the scene and the queries after it.
        var random = new RandomSource(7);
        var colliders = new List<Collider>();
        for (int i = 0; i < 300; i++)
            colliders.Add(PlaceOneOfEach(i, new Vector3(random.Range(-60f, 60f), random.Range(-3f, 3f), random.Range(-60f, 60f)), random.Range(0f, 360f), random.Range(0.3f, 3f)));
        // Larger than the number of colliders, so the overlap into the buffer can't be cut short
        // and may be compared with the full set.
        var buffer = new Collider[400];
        for (int q = 0; q < 200; q++)
        {
            var origin = new Vector3(random.Range(-80f, 80f), random.Range(-2f, 2f), random.Range(-80f, 80f));
            var direction = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-0.05f, 0.05f), random.Range(-1f, 1f)));
            var ray = new Ray(origin, direction);
            // Infinity stands for no hit: it loses against a real distance and tells afterwards
            // whether the query should have found something.
            float expected = float.PositiveInfinity;
            foreach (var collider in colliders)
                if (collider.Raycast(ray, out var single) && single.Distance < expected)
                    expected = single.Distance;
            bool hit = Physics.Raycast(ray, out var nearest);
            Assert.Equal(!float.IsPositiveInfinity(expected), hit);
            if (hit)
                Assert.Equal(expected, nearest.Distance, 3);
            Assert.Equal(colliders.Count(c => c.Raycast(ray, out _)), Physics.RaycastAll(ray).Length);

            // Short casts, thin and fat: the broad phase passes by colliders outside the cast's box.
            float reach = random.Range(1f, 40f), thickness = q % 2 == 0 ? 0f : random.Range(0.1f, 3f);
            // The expected result comes from the shapes themselves, without a broad phase, so a
            // collider wrongly passed by shows up as a greater distance or a miss. Even rounds use
            // a thickness of 0, where the sphere cast has to behave like a ray.
            float expectedCast = float.PositiveInfinity;
            foreach (var collider in colliders)
                if (collider.Shape.Cast(origin, direction, reach, thickness, out float distance, out _) && distance < expectedCast)
                    expectedCast = distance;
            bool castHit = Physics.SphereCast(ray, thickness, out var cast, reach);
            Assert.Equal(!float.IsPositiveInfinity(expectedCast), castHit);
            if (castHit)
                Assert.Equal(expectedCast, cast.Distance, 3);

            float radius = random.Range(0.5f, 12f);
            // A collider overlaps the sphere when its closest point is within the radius; for a
            // centre inside the collider the closest point is the centre itself, at distance 0.
            // Sets are compared because the order of the results is not part of the check.
            var inside = colliders.Where(c => Vector3.Distance(c.ClosestPoint(origin), origin) <= radius).ToHashSet();
            Assert.Equal(inside, Physics.OverlapSphere(origin, radius).ToHashSet());
            int count = Physics.OverlapSphereNonAlloc(origin, radius, buffer);
            Assert.Equal(inside, buffer.Take(count).ToHashSet());
        }
    }

    [Fact]
    public void QueriesAgreeWithTestingEveryColliderWhileCollidersMoveLeaveAndChangeLayer()
    {
        var random = new RandomSource(11);
        var colliders = new List<Collider>();
        for (int i = 0; i < 120; i++)
        {
            // Some span many columns, so that leaving one column moves another collider's entry in it.
            float scale = i % 10 == 0 ? random.Range(3f, 6f) : random.Range(0.3f, 2f);
            colliders.Add(PlaceOneOfEach(i, new Vector3(random.Range(-30f, 30f), 0f, random.Range(-30f, 30f)), random.Range(0f, 360f), scale));
        }
        int units = Layers.NameToLayer("Units"), towers = Layers.NameToLayer("Towers");
        for (int round = 0; round < 60; round++)
        {
            // Changes pile up over the whole list before the one query of the round. About 30
            // percent of the colliders are nudged by up to 0.6 per axis, 5 percent jump anywhere,
            // 5 percent are switched on or off, 3 percent change layer and the rest stay as they
            // are.
            foreach (var collider in colliders)
            {
                float draw = random.Value;
                if (draw < 0.3f)
                    collider.Transform.Position += new Vector3(random.Range(-0.6f, 0.6f), 0f, random.Range(-0.6f, 0.6f));
                else if (draw < 0.35f)
                    collider.Transform.Position = new Vector3(random.Range(-30f, 30f), 0f, random.Range(-30f, 30f));
                else if (draw < 0.4f)
                    collider.Enabled = !collider.Enabled;
                else if (draw < 0.43f)
                    collider.SceneObject.Layer = collider.SceneObject.Layer == units ? towers : units;
            }
            var origin = new Vector3(random.Range(-30f, 30f), 0f, random.Range(-30f, 30f));
            float radius = random.Range(1f, 15f);
            // Odd rounds ask for Towers alone. A collider outside Units goes to Units first and to
            // Towers on its next change, so these rounds find more as the test goes on.
            int mask = round % 2 == 0 ? LayerMask.All : LayerMask.GetMask("Towers");
            // The plain loop has to leave out disabled colliders and other layers itself, since
            // the list holds every collider whatever its state.
            var inside = colliders.Where(c => c.Enabled && LayerMask.Includes(mask, c.SceneObject.Layer) &&
                Vector3.Distance(c.ClosestPoint(origin), origin) <= radius).ToHashSet();
            Assert.Equal(inside, Physics.OverlapSphere(origin, radius, mask).ToHashSet());
        }
    }

    [Fact]
    public void OverlapIntoAFullBufferReturnsAtMostItsSize()
    {
        for (int i = 0; i < 10; i++)
            Place("sphere", new Vector3(i * 0.5f, 0f, 0f));
        var buffer = new Collider[4];

        // The ten spheres lie from x = 0 to 4.5. The farthest centre is 2.5 from the query's, well
        // within 4 + 1, so all ten qualify for four places.
        int count = Physics.OverlapSphereNonAlloc(new Vector3(2f, 0f, 0f), 4f, buffer);

        Assert.Equal(4, count);
        // Distinct entries show that one collider found by several ways does not fill more than
        // one place.
        Assert.Equal(4, buffer.Distinct().Count());
        Assert.All(buffer, c => Assert.NotNull(c));
        Assert.Equal(10, Physics.OverlapSphere(new Vector3(2f, 0f, 0f), 4f).Length);
        // No sphere was put on the Units layer, so the count must be 0. Callers go by this count
        // and not by what the buffer holds.
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(new Vector3(2f, 0f, 0f), 4f, buffer, LayerMask.GetMask("Units")));
    }

    [Fact]
    public void ClosestPointAndBoundsFollowTheTransform()
    {
        var box = Place("box", new Vector3(0f, 0f, 10f), yaw: 90f, scale: 2f).GetComponent<Collider>()!;
        var capsule = Place("capsule", new Vector3(20f, 0f, 0f)).GetComponent<Collider>()!;

        // At scale 2 the box reaches 2 from its centre, so its face is at z = 8; the quarter turn
        // leaves a cube's bounds at 4. The second point lies inside the box and has to come back
        // unchanged.
        AssertNear(new Vector3(0f, 0f, 8f), box.ClosestPoint(Vector3.Zero));
        AssertNear(new Vector3(0.5f, 1f, 9.5f), box.ClosestPoint(new Vector3(0.5f, 1f, 9.5f)));
        AssertNear(new Vector3(4f), box.Bounds.Size);
        // The first point lies beyond the rounded end and gives the tip at 20 + 2. The second is
        // above the straight part and gives the side, 0.5 up.
        AssertNear(new Vector3(22f, 0f, 0f), capsule.ClosestPoint(new Vector3(30f, 0f, 0f)));
        AssertNear(new Vector3(21f, 0.5f, 0f), capsule.ClosestPoint(new Vector3(21f, 5f, 0f)));
        AssertNear(new Vector3(4f, 1f, 1f), capsule.Bounds.Size);
    }

    [Fact]
    public void FlatCollidersAnswerRaysByTag()
    {
        // The two areas meet at x = 0: one covers -10 to 0, the other 0 to 10, both from -5 to 5
        // in y. They get their depth of 50 from the parent, so the hit distance shows that the
        // whole chain of transforms counts.
        var map = new SceneObject("map");
        map.Transform.Position = new Vector3(0f, 0f, 50f);
        var own = new SceneObject("own", map.Transform) { Tag = "ClickMapIran" };
        own.Transform.LocalPosition = new Vector3(-5f, 0f, 0f);
        own.AddComponent<FlatBoxCollider>(c => c.Size = new Vector2(10f, 10f));
        var enemy = new SceneObject("enemy", map.Transform) { Tag = "ClickMapEnemy" };
        enemy.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        enemy.AddComponent<FlatBoxCollider>(c => c.Size = new Vector2(10f, 10f));

        Assert.True(Physics2D.Raycast(new Ray(new Vector3(7f, 2f, 0f), Vector3.UnitZ), out var hit));
        Assert.True(hit.Collider.SceneObject.CompareTag("ClickMapEnemy"));
        Assert.Equal(50f, hit.Distance, 3);
        Assert.True(Physics2D.Raycast(new Ray(new Vector3(-7f, 2f, 0f), Vector3.UnitZ), out hit));
        Assert.True(hit.Collider.SceneObject.CompareTag("ClickMapIran"));
        // A y of 6 is just past the upper border at 5. The line after it checks that the 3-D query
        // does not see flat colliders, although the same ray hits one in 2-D.
        Assert.False(Physics2D.Raycast(new Ray(new Vector3(-7f, 6f, 0f), Vector3.UnitZ), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(7f, 2f, 0f), Vector3.UnitZ), out _));
    }

    /// <summary>
    /// Compares by straight distance and not per component. A NaN in the result fails too, because
    /// a comparison with NaN is false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
