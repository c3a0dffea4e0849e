/*
 * Checks how a placement ghost moves, turns and colours itself, using a real ghost in a headless
 * world. NewGhost builds the objects and calls Initialize, after which the ghost counts as shown;
 * the tests then drive it through Move, Show and Hide. A glide advances only while frames run, so
 * the tests on motion step the host between their checks. Materials and Floats read the resulting
 * look back from the renderers below the ghost.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using TowerDefense.Towers;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.ui;

public class TowerPlacementGhostTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own host, and
    /// the field initializer makes it exist before NewGhost creates any object.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>A ghost of a plain tower with two renderers (one without a material), shown at the origin.</summary>
    private static TowerPlacementGhost NewGhost()
    {
        var holder = new SceneObject("Templates", active: false);
        var tower = new SceneObject("Tower", holder.Transform).AddComponent<Tower>();
        var ghostObject = new SceneObject("Ghost");
        // The collider and the renderers are in place before Initialize, because the tests expect
        // the collider to be found and the materials to be restyled right after it.
        ghostObject.AddComponent<BoxCollider>();
        new SceneObject("Body", ghostObject.Transform).AddComponent<MeshRenderer>(r => r.SharedMaterials = [new Material("A"), new Material("B")]);
        new SceneObject("Bare", ghostObject.Transform).AddComponent<MeshRenderer>();
        var ghost = ghostObject.AddComponent<TowerPlacementGhost>();
        ghost.Initialize(tower);
        return ghost;
    }

    private static Material[] Materials(TowerPlacementGhost ghost) =>
        ghost.SceneObject.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.SharedMaterials).ToArray();

    [Fact]
    public void TheFirstMoveAfterShowingJumpsAndLaterMovesGlide()
    {
        var ghost = NewGhost();
        Assert.NotNull(ghost.ghostCollider);

        ghost.Move(new Vector3(10f, 0f, 0f), Quaternion.Identity, true);
        Assert.Equal(new Vector3(10f, 0f, 0f), ghost.Transform.Position);

        ghost.Move(new Vector3(20f, 0f, 0f), Quaternion.Identity, true);
        // Move itself has not shifted the ghost yet: the way from 10 to 20 is covered while frames
        // run, partly after 2 and to within 0.1 after 32.
        Assert.Equal(10f, ghost.Transform.Position.X);
        _host.Step(2);
        float gliding = ghost.Transform.Position.X;
        Assert.InRange(gliding, 10.5f, 19.5f);
        _host.Step(30);
        Assert.InRange(ghost.Transform.Position.X, 19.9f, 20.1f);

        // Hiding and showing again makes the next move jump. The three frames after it prove that
        // nothing left of the glide towards 20 pulls the ghost away.
        ghost.Hide();
        ghost.Show();
        ghost.Move(new Vector3(-5f, 0f, 3f), Quaternion.Identity, true);
        Assert.Equal(new Vector3(-5f, 0f, 3f), ghost.Transform.Position);
        _host.Step(3);
        Assert.Equal(new Vector3(-5f, 0f, 3f), ghost.Transform.Position);
    }

    [Fact]
    public void ShowingAShownGhostKeepsItsGlide()
    {
        var ghost = NewGhost();
        ghost.Move(Vector3.Zero, Quaternion.Identity, true);
        ghost.Move(new Vector3(8f, 0f, 0f), Quaternion.Identity, true);
        // Showing a ghost that is already shown must not bring the jump back, or the repeated move
        // would put X at 8 at once.
        ghost.Show();
        ghost.Move(new Vector3(8f, 0f, 0f), Quaternion.Identity, true);

        Assert.Equal(0f, ghost.Transform.Position.X);
    }

    [Fact]
    public void AFixedRotationIgnoresTheAreaAndOtherwiseTheGivenRotationIsTaken()
    {
        var ghost = NewGhost();
        // The two yaws add up to 30 - 90 = -60 degrees, while the fixed rotation gives -64
        // whatever is passed in. The 4 degrees between them are far above the tolerance.
        var areaTurn = MathX.Euler(0f, 30f, 0f) * MathX.Euler(0f, -90f, 0f);

        ghost.Move(Vector3.Zero, areaTurn, true);
        Assert.True(MathX.Angle(MathX.Euler(0f, -64f, 0f), ghost.Transform.Rotation) < 0.01f);

        ghost.useFixedRotation = false;
        ghost.Move(Vector3.Zero, areaTurn, true);
        Assert.True(MathX.Angle(MathX.Euler(0f, -60f, 0f), ghost.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void TheLookTurnsRedWhereTheTowerCannotGoAndBackWhereItCan()
    {
        var ghost = NewGhost();
        // Read once and checked again after each move, so the ghost has to recolour these same
        // instances. Body supplies two and Bare none.
        var materials = Materials(ghost);
        Assert.Equal(2, materials.Length);
        Assert.All(materials, m =>
        {
            Assert.Equal(new Color(1f, 1f, 1f, 0.5f), m.GetColor("_BaseColor"));
            Assert.Equal(new Color(0f, 0f, 0f, 1f), m.GetColor("_EmissionColor"));
            Assert.False(m.IsKeywordEnabled("_EMISSION"));
            Assert.True(m.IsKeywordEnabled("_SURFACE_TYPE_TRANSPARENT"));
            Assert.Equal([1f, 2f, 2f, 0f, 1f, 1f], Floats(m));
            Assert.Equal(3000, m.RenderQueue);
            Assert.Equal(BlendFactors.Additive, m.Resolve(null).Blend);
        });

        ghost.Move(Vector3.Zero, Quaternion.Identity, false);
        Assert.Equal(TowerPlacementGhost.TypeMaterial.Invalid, ghost.typeMaterial);
        Assert.All(materials, m =>
        {
            Assert.Equal(new Color(1f, 0f, 0f, 0.5f), m.GetColor("_BaseColor"));
            Assert.Equal(new Color(0.4f, 0f, 0f, 0.4f), m.GetColor("_EmissionColor"));
            Assert.True(m.IsKeywordEnabled("_EMISSION"));
            Assert.Equal([1f, 0f, 2f, 0f, 5f, 10f], Floats(m));
            Assert.Equal(BlendFactors.Alpha, m.Resolve(null).Blend);
        });

        ghost.Move(Vector3.Zero, Quaternion.Identity, true);
        Assert.Equal(TowerPlacementGhost.TypeMaterial.Transparent, ghost.typeMaterial);
        Assert.All(materials, m => Assert.Equal(new Color(1f, 1f, 1f, 0.5f), m.GetColor("_BaseColor")));
    }

    /// <summary>
    /// The order of the names is the order of the expected arrays. The last two values are 1 and 1
    /// in the additive look, 5 and 10 in the alpha look.
    /// </summary>
    private static float[] Floats(Material m) =>
        new[] { "_Surface", "_Blend", "_Cull", "_ZWrite", "_SrcBlend", "_DstBlend" }.Select(m.GetFloat).ToArray();
}
