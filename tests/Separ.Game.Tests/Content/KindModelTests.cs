/*
 * Checks models built in code against rules a renderer cannot report: closed surfaces, outward
 * faces and a fit inside the given ground area. The tests build templates or bare models on a
 * headless host, then hand the root object to AssertSound for the mesh and to AssertWithin for the
 * extent. Both helpers pick their meshes through Painted, so a renderer with another material is
 * left out of the checks. Two tests go their own way: one steps the host to see parts turn, the
 * other reads baked vertex colours straight from a mesh.
 */
using System.Numerics;
using Separ.Content.Levels;
using Separ.Content.Models;
using Separ.Content.Towers;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Rendering;

namespace Separ.Game.Tests.Content;

/// <summary>The kind models as data: closed meshes facing outwards, the parts each kind needs, inside its footprint.</summary>
public class KindModelTests
{
    /// <summary>
    /// Slack in world units for AssertWithin, on both sides and below the ground: with a half width
    /// of 2, a vertex at 2.02 or at height -0.02 still passes.
    /// </summary>
    const float k_Tolerance = 0.02f;

    [Fact]
    public void EveryTowerKindIsClosedFacesOutwardAndStaysOnItsFootprint()
    {
        _ = new HeadlessHost();
        var holder = new SceneObject("Templates", active: false);
        var towers = new TowerTemplates(holder.Transform, new EffectTemplates(holder.Transform));
        foreach (var kind in TowerTemplates.Kinds)
        {
            var root = towers.templates[kind].SceneObject;
            AssertSound(root, kind);
            // Launcher sites stand on a 4 × 5 pad; the rest inside the 3 × 3 box the tower takes on the grid.
            var half = kind is TowerTemplates.RocketSite or TowerTemplates.DroneSite ? new Vector2(2f, 2.5f) : new Vector2(TowerModels.HalfFootprint);
            AssertWithin(root, half, kind);
        }
    }

    [Theory]
    [InlineData(TowerTemplates.MachineGun, "Turret", false)]
    [InlineData(TowerTemplates.MissileTower, "Turret", false)]
    [InlineData(TowerTemplates.Mortar, "Turret", false)]
    [InlineData(TowerTemplates.AirDefence, "Turret", false)]
    [InlineData(TowerTemplates.AirDefence, "Radar", true)]
    [InlineData(TowerTemplates.SlowTower, "Coil", true)]
    [InlineData(TowerTemplates.CurrencyTower, "Coin", true)]
    [InlineData(TowerTemplates.BuffTower, "Radar", true)]
    public void EachTowerKindHasItsMovingPartWithAModel(string kind, string part, bool spins)
    {
        // Unlike in the other tests the host is kept, because the spinning parts need it to step
        // time.
        var host = new HeadlessHost();
        var holder = new SceneObject("Templates", active: false);
        var towers = new TowerTemplates(holder.Transform, new EffectTemplates(holder.Transform));
        var tower = towers.Copy(kind, Vector3.Zero, 0f);
        var moving = tower.Transform.Find(part);
        Assert.NotNull(moving);
        Assert.NotEmpty(moving!.SceneObject.GetComponentsInChildren<MeshRenderer>());
        // For the rows marked false the test ends here: the part must exist and carry a mesh, and
        // nothing is claimed about its motion.
        if (!spins)
            return;
        // The dot product of two unit quaternions is the cosine of half the angle between them.
        // Below 0.9999 means a turn of more than about 1.6 degrees, here within 10 × 0.02 = 0.2 s,
        // so a part slower than roughly 8 degrees a second would fail.
        var before = moving.Rotation;
        host.Step(10, 0.02f);
        Assert.True(Quaternion.Dot(before, moving.Rotation) < 0.9999f, $"{kind}'s {part} turns");
    }

    [Fact]
    public void EveryGroundUnitAndAircraftIsClosedAndFitsItsSize()
    {
        _ = new HeadlessHost();
        var holder = new SceneObject("Templates", active: false);
        foreach (var (id, configuration) in GroundUnitTemplates.Build(holder.Transform, new EffectTemplates(holder.Transform)))
        {
            var unit = configuration.agentTemplate!.SceneObject;
            AssertSound(unit, id);
            Assert.NotNull(unit.Transform.Find("Turret"));
            var collider = unit.GetComponent<Separ.Engine.Physics.SphereCollider>()!;
            // The body sphere is half the unit's length across; the model stays inside that length's square.
            AssertWithin(unit, new Vector2(collider.Radius), id);
        }
        // The aircraft are built straight onto bare objects, without templates, and go through the
        // mesh check alone.
        var jet = new SceneObject("Jet");
        UnitModels.Jet(jet);
        AssertSound(jet, "jet");
        var drone = new SceneObject("Drone");
        UnitModels.KamikazeDrone(drone);
        AssertSound(drone, "kamikaze drone");
    }

    [Fact]
    public void EveryBaseLookIsClosedAndStandsOnTheFootprintItIsGiven()
    {
        _ = new HeadlessHost();
        // Width and depth differ on purpose of the check: the half extents become 4.5 by 3.5, so a
        // look that swaps X and Z and fills its footprint would stick out.
        var size = new Vector3(9f, 5f, 7f);
        foreach (var look in Enum.GetValues<BaseLook>())
            foreach (bool enemy in new[] { true, false })
            {
                var root = new SceneObject(look.ToString());
                BaseModels.Build(look, root, size, enemy);
                AssertSound(root, look.ToString());
                AssertWithin(root, new Vector2(size.X, size.Z) / 2f, look.ToString());
            }
    }

    [Fact]
    public void TheOcclusionIsBakedDarkerAtTheFootThanAtTheTop()
    {
        // The box is 2 high and centred at height 1, so it runs from 0 to 2. Its colour is white,
        // which leaves the baked shading as the value in the red channel.
        var mesh = new ModelKit().Box(new Vector3(1f, 2f, 1f), new Vector3(0f, 1f, 0f), Color.White).ToMesh("Post");
        // The zero Y normal keeps the side faces and drops the underside, whose normal points
        // down. Taking the brightest foot vertex here and the darkest top one below makes the
        // comparison hold for every pair of them.
        var foot = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Positions[i].Y < 0.01f && mesh.Normals[i].Y == 0f).Select(i => mesh.Colors[i].R).Max();
        var top = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Positions[i].Y > 1.99f).Select(i => mesh.Colors[i].R).Min();
        Assert.True(foot < top * 0.8f, $"foot {foot}, top {top}");
        // The shading may darken the colour but must leave alpha at 1.
        Assert.All(mesh.Colors, c => Assert.Equal(1f, c.A));
    }

    /// <summary>Every mesh of the model is closed (each edge met once in each direction) and encloses a positive volume.</summary>
    static void AssertSound(SceneObject root, string what)
    {
        var renderers = Painted(root);
        Assert.NotEmpty(renderers);
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh!;
            // Edges are keyed by the positions of their ends, not by vertex index, because faces
            // meeting at a hard edge have separate vertices there. The direction counts:
            // neighbouring triangles with the same winding run along a shared edge in opposite
            // directions.
            var edges = new Dictionary<(Vector3, Vector3), int>();
            var p = Weld(mesh.Positions);
            for (int t = 0; t < mesh.Indices.Length; t += 3)
                for (int k = 0; k < 3; k++)
                {
                    var edge = (p[mesh.Indices[t + k]], p[mesh.Indices[t + (k + 1) % 3]]);
                    edges[edge] = edges.GetValueOrDefault(edge) + 1;
                }
            // Edges whose ends were welded together are skipped. A missing reverse edge counts as
            // 0, and the counts need only balance: where two closed boxes touch along an edge, two
            // runs each way still pass.
            var open = edges.Where(e => e.Key.Item1 != e.Key.Item2 && edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) != e.Value).ToList();
            // The message is built even when the check passes, so it uses FirstOrDefault, which
            // copes with an empty list.
            Assert.True(open.Count == 0, $"{what}: {renderer.SceneObject.Name} has {open.Count} unmatched edges, first {open.FirstOrDefault().Key}");
            // Sums the signed volumes of the tetrahedra between the origin and each triangle. For
            // a closed mesh the sum does not depend on where the origin lies, which is why the
            // edge check comes first. A unit cube gives 1, and the same cube with its winding
            // reversed gives -1.
            float volume = 0f;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
                volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
            }
            Assert.True(volume > 0f, $"{what}: {renderer.SceneObject.Name} faces inwards (volume {volume})");
        }
    }

    /// <summary>
    /// Limits are half extents around the root's origin, with half.Y bounding Z. Height is checked
    /// at the ground only, so a model may be as tall as it likes.
    /// </summary>
    static void AssertWithin(SceneObject root, Vector2 half, string what)
    {
        var toRoot = root.Transform.WorldToLocal;
        foreach (var renderer in Painted(root))
        {
            // System.Numerics multiplies row vectors, so the left matrix applies first: mesh to
            // world, then world to root. The root's own placement cancels out.
            var matrix = renderer.Transform.LocalToWorld * toRoot;
            foreach (var position in renderer.Mesh!.Positions)
            {
                var local = Vector3.Transform(position, matrix);
                Assert.True(MathF.Abs(local.X) <= half.X + k_Tolerance && MathF.Abs(local.Z) <= half.Y + k_Tolerance && local.Y >= -k_Tolerance,
                    $"{what}: {renderer.SceneObject.Name} reaches {local}, outside ±{half}");
            }
        }
    }

    // The model's own parts; rings, bars and markers added by the templates are flat and not the model.
    static List<MeshRenderer> Painted(SceneObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.SharedMaterial == Palette.Painted).ToList();

    // Each position replaced by the first one within a thousandth of it, so seams computed twice meet.
    static Vector3[] Weld(Vector3[] positions)
    {
        // The result keeps the length and order of the input, so the mesh's indices stay valid for
        // it. The limit below is a squared distance: 1e-6 is 0.001 × 0.001.
        var kept = new List<Vector3>();
        return positions.Select(p =>
        {
            foreach (var k in kept)
                if (Vector3.DistanceSquared(k, p) < 1e-6f)
                    return k;
            kept.Add(p);
            return p;
        }).ToArray();
    }
}
