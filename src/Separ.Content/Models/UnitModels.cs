/*
 * Builds the enemy's vehicles and aircraft from simple solids gathered in a ModelKit, which goes
 * to TowerModels.Body or TowerModels.Painted with the object it belongs to. The ground builders
 * take their proportions from a size, put the hull on the root and the gun on a separate turret
 * object, and return that turret's transform so the caller can turn it apart from the hull. The
 * aircraft have fixed measurements and no turret, so they return nothing. No state is kept between
 * calls, but a second call on the same root adds a second set of parts.
 */
using System.Numerics;
using Separ.Engine;
using static Separ.Content.Models.Paint;

namespace Separ.Content.Models;

/// <summary>
/// The enemy's units, one model per kind, in the enemy's grey and red: ground units fit the box of their size and
/// face +Z, their turret a child named "Turret"; aircraft are centred on their origin.
/// </summary>
public static class UnitModels
{
    /// <summary>A tank: a sloped hull on two tracks with road wheels, a turret with a long gun.</summary>
    public static Transform Tank(SceneObject root, Vector3 size)
    {
        float w = size.X, h = size.Y, l = size.Z;
        var hull = new ModelKit();
        // The tracks go into the same kit as the hull, so both become the one "Hull" part.
        Tracks(hull, w, h * 0.45f, l);
        // The nose plate's 25 degree pitch tips its front edge down. The wide, thin slab spans
        // 0.44h to 0.5h and so closes over the track tops at 0.45h.
        hull.Box(new Vector3(w * 0.62f, h * 0.35f, l * 0.92f), new Vector3(0f, h * 0.55f, -l * 0.02f), Grey)
            .Box(new Vector3(w * 0.6f, h * 0.18f, l * 0.3f), new Vector3(0f, h * 0.52f, l * 0.33f), DarkGrey, new Vector3(25f, 0f, 0f))
            .Box(new Vector3(w * 0.98f, h * 0.06f, l * 0.9f), new Vector3(0f, h * 0.47f, 0f), DarkGrey);
        TowerModels.Body(root, hull, "Hull");
        // The hull's top is at 0.55h + 0.175h = 0.725h, so the pivot sits just above it.
        var turret = Turret(root, new Vector3(0f, h * 0.75f, -l * 0.05f));
        // Positions here are measured from the turret's pivot, not the ground. The 90 degree pitch
        // lays the upright cylinders along +Z; the muzzle ring ends at 0.52l, which is 0.47l from
        // the tank's centre and within its length.
        TowerModels.Painted(turret, "Gun", new ModelKit { Grounded = false }
            .Frustum(w * 0.32f, w * 0.26f, h * 0.3f, Vector3.Zero, Grey, segments: 8)
            .Box(new Vector3(w * 0.5f, h * 0.08f, w * 0.5f), new Vector3(0f, h * 0.12f, 0f), EnemyRed)
            .Cylinder(w * 0.06f, l * 0.4f, new Vector3(0f, 0f, l * 0.3f), Dark, new Vector3(90f, 0f, 0f), 6)
            .Cylinder(w * 0.09f, l * 0.08f, new Vector3(0f, 0f, l * 0.48f), Dark, new Vector3(90f, 0f, 0f), 6)
            .Cylinder(w * 0.08f, h * 0.12f, new Vector3(-w * 0.12f, h * 0.2f, -w * 0.08f), DarkGrey, segments: 6));
        return turret.Transform;
    }

    /// <summary>A scout car: an open body on four big wheels, a roll bar and a pintle gun.</summary>
    public static Transform Jeep(SceneObject root, Vector3 size)
    {
        float w = size.X, h = size.Y, l = size.Z;
        // Serves as both the wheels' radius and their axle height, so they touch the ground at y =
        // 0; the body's heights are counted up from it too.
        float wheel = h * 0.32f;
        var body = new ModelKit()
            .Box(new Vector3(w * 0.8f, h * 0.32f, l * 0.9f), new Vector3(0f, wheel + h * 0.12f, 0f), Grey)
            .Box(new Vector3(w * 0.78f, h * 0.12f, l * 0.3f), new Vector3(0f, wheel + h * 0.3f, l * 0.3f), DarkGrey, new Vector3(8f, 0f, 0f))
            .Box(new Vector3(w * 0.75f, h * 0.3f, 0.05f), new Vector3(0f, wheel + h * 0.48f, l * 0.12f), Glass, new Vector3(-15f, 0f, 0f))
            .Box(new Vector3(w * 0.8f, 0.08f, 0.08f), new Vector3(0f, wheel + h * 0.72f, -l * 0.15f), Dark)
            .Box(new Vector3(w * 0.3f, h * 0.15f, l * 0.2f), new Vector3(w * 0.2f, wheel + h * 0.35f, -l * 0.3f), EnemyRed);
        // The 90 degree roll lays each cylinder's axis along X. Outer faces reach 0.42w + 0.08w =
        // 0.5w, exactly the car's width.
        foreach (float z in new[] { l * 0.32f, -l * 0.32f })
            foreach (float x in new[] { -w * 0.42f, w * 0.42f })
                body.Cylinder(wheel, w * 0.16f, new Vector3(x, wheel, z), Dark, new Vector3(0f, 0f, 90f), 8);
        // The posts run from wheel + 0.275h, just inside the body's top at wheel + 0.28h, up to
        // the crossbar at wheel + 0.72h.
        foreach (float x in new[] { -w * 0.38f, w * 0.38f })
            body.Box(new Vector3(0.06f, h * 0.45f, 0.06f), new Vector3(x, wheel + h * 0.5f, -l * 0.15f), Dark);
        TowerModels.Body(root, body, "Hull");
        var turret = Turret(root, new Vector3(0f, wheel + h * 0.55f, -l * 0.22f));
        // Thicknesses are fixed lengths; only the post's height and the barrel's length and reach
        // follow the car's size.
        TowerModels.Painted(turret, "Gun", new ModelKit { Grounded = false }
            .Cylinder(0.05f, h * 0.3f, new Vector3(0f, -h * 0.1f, 0f), Dark, segments: 5)
            .Box(new Vector3(0.14f, 0.14f, 0.3f), new Vector3(0f, 0.05f, 0.05f), Dark)
            .Cylinder(0.035f, l * 0.3f, new Vector3(0f, 0.05f, l * 0.18f), Dark, new Vector3(90f, 0f, 0f), 5));
        return turret.Transform;
    }

    /// <summary>A heavy assault gun: a wide armoured hull, side skirts and a squat turret with twin guns.</summary>
    public static Transform Raider(SceneObject root, Vector3 size)
    {
        float w = size.X, h = size.Y, l = size.Z;
        var hull = new ModelKit();
        Tracks(hull, w, h * 0.42f, l);
        // The skirts are 1.02w wide, so they stand 0.01w proud of the tracks' outer faces on each
        // side instead of sharing a plane with them.
        hull.Box(new Vector3(w * 0.7f, h * 0.4f, l * 0.95f), new Vector3(0f, h * 0.55f, 0f), DarkGrey)
            .Box(new Vector3(w * 1.02f, h * 0.22f, l * 0.8f), new Vector3(0f, h * 0.38f, 0f), Grey)
            .Box(new Vector3(w * 0.68f, h * 0.2f, l * 0.25f), new Vector3(0f, h * 0.6f, l * 0.36f), Grey, new Vector3(35f, 0f, 0f));
        TowerModels.Body(root, hull, "Hull");
        var turret = Turret(root, new Vector3(0f, h * 0.8f, -l * 0.08f));
        // The red band is slightly wider than the turret box, so its ends show on the sides.
        var gun = new ModelKit { Grounded = false }
            .Box(new Vector3(w * 0.55f, h * 0.28f, l * 0.38f), Vector3.Zero, Grey)
            .Box(new Vector3(w * 0.56f, h * 0.06f, l * 0.1f), new Vector3(0f, h * 0.05f, -l * 0.12f), EnemyRed);
        // Each barrel starts at 0.1l, inside the turret box whose front is at 0.19l, so no gap
        // shows at the joint.
        foreach (float x in new[] { -w * 0.1f, w * 0.1f })
            gun.Cylinder(w * 0.05f, l * 0.4f, new Vector3(x, 0f, l * 0.3f), Dark, new Vector3(90f, 0f, 0f), 6);
        TowerModels.Painted(turret, "Gun", gun);
        return turret.Transform;
    }

    /// <summary>A jet fighter: a slim fuselage with a glass canopy, swept delta wings, twin fins and a glowing exhaust.</summary>
    public static void Jet(SceneObject root)
    {
        // Lengths must stay in step along Z: the fuselage ends at -0.2 + 1.7 = 1.5, where the nose
        // cone begins (2.05 - 0.55).
        var jet = new ModelKit { Grounded = false }
            .Cylinder(0.32f, 3.4f, new Vector3(0f, 0f, -0.2f), DarkGrey, new Vector3(90f, 0f, 0f), 8)
            .Cone(0.32f, 1.1f, new Vector3(0f, 0f, 2.05f), DarkGrey, new Vector3(90f, 0f, 0f), 8)
            .Ball(0.26f, new Vector3(0f, 0.28f, 0.9f), Glass, new Vector3(1f, 0.9f, 2.6f))
            .Cylinder(0.26f, 0.2f, new Vector3(0f, 0f, -1.95f), new Color(1f, 0.55f, 0.15f), new Vector3(90f, 0f, 0f), 8);
        // Multiplying X positions, yaw and roll by the side mirrors the two halves; the fins'
        // pitch is the same on both, so it stays unmultiplied.
        foreach (float side in new[] { -1f, 1f })
        {
            jet.Box(new Vector3(1.7f, 0.07f, 1.2f), new Vector3(side * 1.05f, -0.05f, -0.5f), Dark, new Vector3(0f, side * -28f, 0f))
                .Box(new Vector3(0.7f, 0.06f, 0.55f), new Vector3(side * 0.55f, 0f, -1.75f), Dark, new Vector3(0f, side * -25f, 0f))
                .Box(new Vector3(0.06f, 0.75f, 0.6f), new Vector3(side * 0.3f, 0.4f, -1.6f), Dark, new Vector3(-20f, 0f, side * -12f))
                .Box(new Vector3(0.2f, 0.06f, 0.2f), new Vector3(side * 1.7f, -0.05f, -0.85f), EnemyRed);
        }
        TowerModels.Body(root, jet, "Airframe");
    }

    /// <summary>A kamikaze drone: a diamond wing round a fat body, a red warhead and a pusher propeller.</summary>
    public static void KamikazeDrone(SceneObject root)
    {
        // Turning the square plate 45 degrees makes its diagonal the wingspan, about 2.12 for an
        // edge of 1.5.
        var drone = new ModelKit { Grounded = false }
            .Cylinder(0.22f, 1.6f, Vector3.Zero, Grey, new Vector3(90f, 0f, 0f), 8)
            .Cone(0.22f, 0.5f, new Vector3(0f, 0f, 1.05f), EnemyRed, new Vector3(90f, 0f, 0f), 8)
            .Box(new Vector3(1.5f, 0.05f, 1.5f), new Vector3(0f, 0f, -0.35f), DarkGrey, new Vector3(0f, 45f, 0f))
            .Box(new Vector3(0.05f, 0.4f, 0.35f), new Vector3(0f, 0.22f, -0.75f), EnemyRed)
            .Box(new Vector3(0.9f, 0.06f, 0.1f), new Vector3(0f, 0f, -0.88f), Dark);
        TowerModels.Body(root, drone, "Airframe");
    }

    /// <summary>
    /// Adds to the caller's kit and creates no object. Each track spans 0.26 to 0.5 of the width
    /// from the centre line, and its box stands on y = 0.
    /// </summary>
    static void Tracks(ModelKit kit, float width, float height, float length)
    {
        foreach (float x in new[] { -width * 0.38f, width * 0.38f })
        {
            kit.Box(new Vector3(width * 0.24f, height, length), new Vector3(x, height / 2f, 0f), Dark);
            // Subtracting 1.5 centres the four wheels: they fall at -0.36, -0.12, 0.12 and 0.36 of
            // the length.
            for (int i = 0; i < 4; i++)
                kit.Cylinder(height * 0.32f, width * 0.22f, new Vector3(x, height * 0.35f, (i - 1.5f) * length * 0.24f), DarkGrey,
                    new Vector3(0f, 0f, 90f), 8);
        }
    }

    /// <summary>
    /// The position is local to the root and becomes the origin of the gun's parts, so moving it
    /// shifts the whole gun and its turning axis.
    /// </summary>
    static SceneObject Turret(SceneObject root, Vector3 position)
    {
        var turret = new SceneObject("Turret", root.Transform);
        turret.Transform.LocalPosition = position;
        return turret;
    }
}
