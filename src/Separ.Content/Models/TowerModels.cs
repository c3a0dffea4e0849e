using System.Numerics;
using Separ.Engine;
using TowerDefense.UI.HUD;
using static Separ.Content.Models.Paint;

namespace Separ.Content.Models;

/// <summary>
/// The player's towers, one model per kind, each inside the tower's 3 × 3 footprint and facing +Z: a painted body that
/// stands still and the parts that turn (turrets follow their target; dishes, coils and coins spin).
/// </summary>
public static class TowerModels
{
    /// <summary>Half the side of the square a tower model stays within.</summary>
    public const float HalfFootprint = 1.5f;

    /// <summary>A sandbag nest with a twin machine gun behind a shield.</summary>
    public static TurretModel MachineGun(SceneObject root)
    {
        var body = new ModelKit();
        Sandbags(body, radius: 1.15f, layers: 2, count: 9);
        body.Cylinder(1.1f, 0.1f, new Vector3(0f, 0.05f, 0f), Khaki, segments: 12)
            .Cylinder(0.12f, 1.1f, new Vector3(0f, 0.6f, 0f), Dark);
        Body(root, body);
        var turret = Pivot(root, new Vector3(0f, 1.2f, 0f));
        var gun = new ModelKit { Grounded = false }
            .Box(new Vector3(0.6f, 0.4f, 0.8f), Vector3.Zero, DarkOlive)
            .Box(new Vector3(1.1f, 0.6f, 0.06f), new Vector3(0f, 0.1f, 0.45f), Olive)
            .Box(new Vector3(0.3f, 0.3f, 0.4f), new Vector3(0.48f, -0.05f, 0f), Khaki);
        foreach (float x in new[] { -0.12f, 0.12f })
            gun.Cylinder(0.06f, 1.1f, new Vector3(x, 0.05f, 0.85f), Dark, new Vector3(90f, 0f, 0f), 6);
        Painted(turret, "Gun", gun);
        return new TurretModel(turret.Transform, new Vector3(0f, 0.05f, 1.45f));
    }

    /// <summary>A concrete plinth carrying a box launcher of four missiles.</summary>
    public static TurretModel MissileTower(SceneObject root)
    {
        var body = new ModelKit()
            .Frustum(1.35f, 1.05f, 0.8f, new Vector3(0f, 0.4f, 0f), Concrete, segments: 8)
            .Cylinder(0.6f, 0.5f, new Vector3(0f, 1.05f, 0f), DarkGrey, segments: 10);
        Body(root, body);
        var turret = Pivot(root, new Vector3(0f, 1.4f, 0f));
        var pod = new ModelKit { Grounded = false }
            .Box(new Vector3(0.5f, 0.5f, 0.7f), new Vector3(0f, 0.2f, 0f), DarkOlive)
            .Box(new Vector3(1.5f, 1f, 1.4f), new Vector3(0f, 0.8f, 0f), Olive)
            .Box(new Vector3(1.6f, 0.12f, 1.5f), new Vector3(0f, 1.36f, 0f), DarkOlive);
        for (int i = 0; i < 4; i++)
        {
            var mouth = new Vector3(i % 2 == 0 ? -0.36f : 0.36f, i < 2 ? 0.58f : 1.02f, 0.72f);
            pod.Cylinder(0.19f, 0.1f, mouth, Dark, new Vector3(90f, 0f, 0f), 8)
                .Cone(0.15f, 0.3f, mouth + new Vector3(0f, 0f, 0.1f), EnemyRed, new Vector3(90f, 0f, 0f), 8);
        }
        Painted(turret, "Launcher", pod);
        return new TurretModel(turret.Transform, new Vector3(0f, 0.8f, 0.9f));
    }

    /// <summary>A round sandbag pit with a heavy tube on a base plate, leaning forward.</summary>
    public static TurretModel Mortar(SceneObject root)
    {
        var body = new ModelKit();
        Sandbags(body, radius: 1.25f, layers: 1, count: 11);
        body.Cylinder(1.2f, 0.08f, new Vector3(0f, 0.04f, 0f), Khaki, segments: 12)
            .Box(new Vector3(0.5f, 0.35f, 0.35f), new Vector3(-0.75f, 0.2f, -0.6f), Olive)
            .Box(new Vector3(0.5f, 0.35f, 0.35f), new Vector3(-0.75f, 0.2f, -0.2f), Olive);
        Body(root, body);
        var turret = Pivot(root, new Vector3(0f, 0.1f, 0f));
        // The tube leans 45° forward; its mouth is half its length along that slope.
        var slope = Vector3.Normalize(new Vector3(0f, 1f, 1f));
        var foot = new Vector3(0f, 0.25f, -0.2f);
        var tube = new ModelKit { Grounded = false }
            .Box(new Vector3(0.9f, 0.1f, 0.9f), new Vector3(0f, 0.05f, -0.2f), Dark)
            .Cylinder(0.22f, 1.5f, foot + slope * 0.75f, DarkOlive, new Vector3(45f, 0f, 0f), 10)
            .Cylinder(0.26f, 0.12f, foot + slope * 1.45f, Dark, new Vector3(45f, 0f, 0f), 10);
        foreach (float x in new[] { -0.3f, 0.3f })
            tube.Cylinder(0.04f, 0.8f, new Vector3(x, 0.4f, 0.45f), Dark, new Vector3(-20f, 0f, x * 40f), 5);
        Painted(turret, "Tube", tube);
        return new TurretModel(turret.Transform, foot + slope * 1.55f);
    }

    /// <summary>A square gun platform with a twin cannon that turns and raises to aircraft, and a spinning radar.</summary>
    public static TurretModel AirDefence(SceneObject root)
    {
        // The gun stands high on its plinth, so its shots clear the ground on their way to a ground unit.
        var body = new ModelKit()
            .Box(new Vector3(2.6f, 0.4f, 2.6f), new Vector3(0f, 0.2f, 0f), DarkGrey)
            .Frustum(1.15f, 0.85f, 1.3f, new Vector3(0f, 1.05f, 0f), Concrete, segments: 8)
            .Cylinder(0.9f, 0.25f, new Vector3(0f, 1.82f, 0f), Dark, segments: 12)
            .Cylinder(0.08f, 2.8f, new Vector3(-0.95f, 1.8f, -0.95f), Dark, segments: 6);
        foreach (var corner in new[] { new Vector3(-1.1f, 0f, 1.1f), new Vector3(1.1f, 0f, 1.1f), new Vector3(1.1f, 0f, -1.1f) })
            body.Box(new Vector3(0.35f, 0.5f, 0.35f), corner + new Vector3(0f, 0.45f, 0f), Warning);
        Body(root, body);
        Radar(root, new Vector3(-0.95f, 3.2f, -0.95f), 0.45f, 3f);
        var turret = Pivot(root, new Vector3(0f, 2.25f, 0f));
        var gun = new ModelKit { Grounded = false }
            .Box(new Vector3(1.2f, 0.6f, 1.1f), Vector3.Zero, Olive)
            .Box(new Vector3(0.5f, 0.3f, 0.4f), new Vector3(0f, 0.4f, -0.2f), DarkOlive);
        foreach (float x in new[] { -0.3f, 0.3f })
            gun.Cylinder(0.08f, 1.1f, new Vector3(x, 0.1f, 0.9f), Dark, new Vector3(90f, 0f, 0f), 6)
                .Cylinder(0.12f, 0.3f, new Vector3(x, 0.1f, 0.55f), Dark, new Vector3(90f, 0f, 0f), 6);
        Painted(turret, "Cannon", gun);
        return new TurretModel(turret.Transform, new Vector3(0f, 0.1f, 1.5f));
    }

    /// <summary>A pylon with a stack of frost coils that spin round a glowing core.</summary>
    public static void SlowTower(SceneObject root)
    {
        var body = new ModelKit()
            .Frustum(1.3f, 1f, 0.6f, new Vector3(0f, 0.3f, 0f), Concrete, segments: 8)
            .Cylinder(0.28f, 2.6f, new Vector3(0f, 1.9f, 0f), Metal, segments: 8)
            .Ball(0.55f, new Vector3(0f, 3.55f, 0f), Ice);
        foreach (float angle in new[] { 0f, 120f, 240f })
        {
            var rotation = MathX.Euler(0f, angle, 0f);
            body.Box(new Vector3(0.15f, 1.6f, 0.15f), Vector3.Transform(new Vector3(0f, 1.3f, 0.85f), rotation), DarkGrey, new Vector3(-22f, angle, 0f));
        }
        Body(root, body);
        var coil = new SceneObject("Coil", root.Transform);
        coil.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        var rings = new ModelKit { Grounded = false };
        for (int i = 0; i < 3; i++)
            rings.Cylinder(0.8f - i * 0.15f, 0.12f, new Vector3(0f, i * 0.45f, 0f), Ice, segments: 8)
                .Box(new Vector3(1.9f - i * 0.3f, 0.08f, 0.12f), new Vector3(0f, i * 0.45f + 0.06f, 0f), Metal, new Vector3(0f, i * 60f, 0f));
        Painted(coil, "Rings", rings);
        coil.AddComponent<VehicleSpinner>(t => t.rotationSpeed = 4f);
    }

    /// <summary>A small counting house under a gold coin that turns on a post.</summary>
    public static void CurrencyTower(SceneObject root)
    {
        var body = new ModelKit()
            .Box(new Vector3(2.4f, 0.25f, 2.4f), new Vector3(0f, 0.125f, 0f), Concrete)
            .Box(new Vector3(2f, 1.4f, 1.8f), new Vector3(0f, 0.95f, 0f), Sand)
            .Box(new Vector3(2.3f, 0.2f, 2.1f), new Vector3(0f, 1.75f, 0f), Olive)
            .Box(new Vector3(0.6f, 0.9f, 0.05f), new Vector3(0f, 0.7f, 0.92f), Wood)
            .Box(new Vector3(0.45f, 0.35f, 0.05f), new Vector3(-0.65f, 1.1f, 0.92f), Glass)
            .Box(new Vector3(0.45f, 0.35f, 0.05f), new Vector3(0.65f, 1.1f, 0.92f), Glass)
            .Cylinder(0.08f, 1f, new Vector3(0f, 2.3f, 0f), Dark, segments: 6);
        Body(root, body);
        var coin = new SceneObject("Coin", root.Transform);
        coin.Transform.LocalPosition = new Vector3(0f, 3.3f, 0f);
        Painted(coin, "Face", new ModelKit { Grounded = false }
            .Cylinder(0.65f, 0.16f, Vector3.Zero, Gold, new Vector3(90f, 0f, 0f), 14)
            .Cylinder(0.45f, 0.2f, Vector3.Zero, new Color(0.85f, 0.62f, 0.12f), new Vector3(90f, 0f, 0f), 14));
        coin.AddComponent<VehicleSpinner>(t => t.rotationSpeed = 3f);
    }

    /// <summary>A lattice radio mast with guy posts and a dish that sweeps round at its top.</summary>
    public static void BuffTower(SceneObject root)
    {
        var body = new ModelKit()
            .Box(new Vector3(1.8f, 0.3f, 1.8f), new Vector3(0f, 0.15f, 0f), Concrete)
            .Box(new Vector3(0.9f, 0.8f, 0.9f), new Vector3(0.7f, 0.7f, -0.7f), Olive);
        foreach (var (x, z) in new[] { (-0.35f, -0.35f), (0.35f, -0.35f), (0.35f, 0.35f), (-0.35f, 0.35f) })
            body.Box(new Vector3(0.1f, 3.6f, 0.1f), new Vector3(x * 0.7f, 2f, z * 0.7f), Metal, new Vector3(z * 6f, 0f, -x * 6f));
        for (int i = 0; i < 4; i++)
            body.Box(new Vector3(0.5f - i * 0.06f, 0.06f, 0.5f - i * 0.06f), new Vector3(0f, 0.9f + i * 0.85f, 0f), EnemyRed);
        Body(root, body);
        Radar(root, new Vector3(0f, 3.9f, 0f), 0.75f, 6f);
    }

    /// <summary>The concrete pad of a launcher site, with warning stripes and a blast wall at its back.</summary>
    public static void SitePad(SceneObject root)
    {
        var pad = new ModelKit()
            .Box(new Vector3(4f, 0.3f, 5f), new Vector3(0f, 0.15f, 0f), Concrete)
            .Box(new Vector3(3.6f, 1.1f, 0.4f), new Vector3(0f, 0.85f, -2.3f), DarkGrey);
        for (int i = 0; i < 4; i++)
            pad.Box(new Vector3(0.5f, 0.02f, 0.25f), new Vector3(-1.5f + i, 0.31f, 2.15f), Warning, new Vector3(0f, 35f, 0f));
        Body(root, pad, "Pad");
    }

    /// <summary>The builder truck: a cab with a windscreen, a flat bed with a small crane and six wheels.</summary>
    public static void BuilderTruck(SceneObject root)
    {
        var truck = new ModelKit()
            .Box(new Vector3(1.8f, 1.2f, 1.5f), new Vector3(0f, 1.1f, 2f), Olive)
            .Box(new Vector3(1.6f, 0.5f, 0.05f), new Vector3(0f, 1.35f, 2.76f), Glass)
            .Box(new Vector3(2f, 0.3f, 4.8f), new Vector3(0f, 0.6f, 0.2f), DarkOlive)
            .Box(new Vector3(2f, 0.5f, 0.1f), new Vector3(0f, 1f, -2.15f), Khaki)
            .Box(new Vector3(0.1f, 0.5f, 3.2f), new Vector3(-0.95f, 1f, -0.55f), Khaki)
            .Box(new Vector3(0.1f, 0.5f, 3.2f), new Vector3(0.95f, 1f, -0.55f), Khaki)
            .Cylinder(0.25f, 0.5f, new Vector3(0.5f, 1f, 0.8f), Warning, segments: 8)
            .Box(new Vector3(0.18f, 0.18f, 2.4f), new Vector3(0.5f, 1.6f, -0.2f), Warning, new Vector3(-15f, 0f, 0f))
            .Box(new Vector3(1f, 0.6f, 1f), new Vector3(-0.3f, 1.05f, -1.2f), Wood);
        foreach (float z in new[] { 1.9f, -0.6f, -1.6f })
            foreach (float x in new[] { -1f, 1f })
                truck.Cylinder(0.42f, 0.3f, new Vector3(x, 0.42f, z), Dark, new Vector3(0f, 0f, 90f), 10);
        Body(root, truck);
    }

    /// <summary>A ring of sandbags, <paramref name="layers"/> high, staggered from layer to layer.</summary>
    public static void Sandbags(ModelKit kit, float radius, int layers, int count)
    {
        float length = MathF.Tau * radius / count * 1.05f;
        for (int layer = 0; layer < layers; layer++)
            for (int i = 0; i < count; i++)
            {
                float angle = 360f * (i + layer * 0.5f) / count;
                var at = Vector3.Transform(new Vector3(0f, 0.2f + layer * 0.36f, radius), MathX.Euler(0f, angle, 0f));
                kit.Box(new Vector3(length, 0.36f, 0.42f), at, i % 2 == 0 ? Canvas : Khaki, new Vector3(0f, angle, 0f));
            }
    }

    /// <summary>A radar dish on a short stem at <paramref name="position"/>, one turn every <paramref name="secondsPerTurn"/> seconds.</summary>
    public static SceneObject Radar(SceneObject parent, Vector3 position, float size, float secondsPerTurn)
    {
        var radar = new SceneObject("Radar", parent.Transform);
        radar.Transform.LocalPosition = position;
        Painted(radar, "Dish", new ModelKit { Grounded = false }
            .Cylinder(size * 0.12f, size * 0.5f, new Vector3(0f, size * 0.25f, 0f), Dark, segments: 6)
            .Frustum(size * 0.2f, size, size * 0.35f, new Vector3(0f, size * 0.7f, size * 0.2f), Metal, new Vector3(-70f, 0f, 0f), 10)
            .Cylinder(size * 0.05f, size * 0.6f, new Vector3(0f, size * 0.8f, size * 0.55f), Dark, new Vector3(-70f, 0f, 0f), 5));
        radar.AddComponent<VehicleSpinner>(t => t.rotationSpeed = secondsPerTurn);
        return radar;
    }

    /// <summary>The standing part of a model: one painted mesh on <paramref name="root"/> itself.</summary>
    public static void Body(SceneObject root, ModelKit kit, string name = "Body") => Painted(root, name, kit);

    /// <summary>A child object that draws the kit's mesh with the painted material.</summary>
    public static SceneObject Painted(SceneObject parent, string name, ModelKit kit) =>
        ModelParts.Part(parent, name, kit.ToMesh(parent.Name + "." + name), Palette.Painted, Vector3.Zero);

    static SceneObject Pivot(SceneObject root, Vector3 position)
    {
        var turret = new SceneObject("Turret", root.Transform);
        turret.Transform.LocalPosition = position;
        return turret;
    }
}
