/*
 * Finds where rays enter spheres, capsules and boxes, and whether two world solids touch, holding
 * no state between calls. Contact is the entry for overlap tests: it treats a round solid as a
 * core segment with a radius, so round pairs reduce to the distance between two segments, round
 * against box to a segment and a box, and two boxes to a separating-axis test. The casts build on
 * each other: RayRoundedBox uses RayBox for the flat faces and RayCapsule for the edges, and
 * RayCapsule uses RaySphere for its ends. Ray directions must have unit length, and out values
 * mean something only when the method returns true.
 */
using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>Closest points, casts and overlap tests between the collider solids.</summary>
internal static class Geometry
{
    /// <summary>
    /// One tolerance serves different quantities: compared with a plain length it means 1e-6, but
    /// compared with a squared length, as in SegmentSegment, it already treats segments shorter
    /// than about 0.001 as points.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Projects the point onto the line through a and b and clamps the result to the ends. With a =
    /// (0,0,0), b = (4,0,0) and point = (6,3,0), t is 24 / 16 = 1.5, clamped to 1, which gives b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // A segment this short has no usable direction, and dividing by its squared length would
        // blow up.
        if (lengthSquared < Epsilon * Epsilon)
            return a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest pair of points between segments p1-q1 and p2-q2.</summary>
    public static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // The points are p1 + d1 * s and p2 + d2 * t, with s and t kept within 0 to 1. Each
        // degenerate case must be handled before the divisions by a and e below.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Epsilon)
        {
            // The first segment is a point, so only its projection onto the second is needed.
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                // The second segment is a point; c is negative when that point lies ahead of p1
                // along d1, hence the minus sign.
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // The denominator falls to zero for parallel segments, where many pairs are
                // equally close; s = 0 then picks one, and the steps below still correct it if t
                // leaves its range.
                s = denominator > Epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s must be solved again for that end. With
                // p1 = (0,0,0), q1 = (4,0,0), p2 = (1,2,0), q2 = (1,5,0), t comes out as -6 / 9,
                // becomes 0, and s = 4 / 16 = 0.25, giving (1,0,0) and (1,2,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Ray against a sphere; false when the origin is inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, float maxDistance, out float distance)
    {
        // Solves the quadratic for a unit direction, whose leading factor is 1 and therefore
        // absent. From the origin along X to a centre at (5,0,0) with radius 1, b = -5, c = 24,
        // the discriminant is 1 and the distance 4.
        distance = 0f;
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = m.LengthSquared() - radius * radius;
        // A c of zero or less means the origin is inside or on the surface; a positive b means the
        // centre lies behind the ray.
        if (c <= 0f || b > 0f)
            return false;
        float discriminant = b * b - c;
        if (discriminant < 0f)
            return false;
        // The smaller root is the entry point. It is written even when it exceeds maxDistance and
        // the result is false.
        distance = -b - MathF.Sqrt(discriminant);
        return distance <= maxDistance;
    }

    /// <summary>Ray against a capsule (a sphere when a equals b); false when the origin is inside.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // Starting inside has to be ruled out first, because the side and end tests below look for
        // entries only.
        if ((origin - ClosestOnSegment(a, b, origin)).LengthSquared() <= radius * radius)
            return false;
        float best = float.PositiveInfinity;
        var axis = b - a;
        float length = axis.Length();
        if (length > Epsilon)
        {
            var u = axis / length;
            var fromA = origin - a;
            // Removing the parts along the axis leaves a ray against a circle in the plane across
            // it.
            var directionAcross = direction - u * Vector3.Dot(direction, u);
            var originAcross = fromA - u * Vector3.Dot(fromA, u);
            float qa = directionAcross.LengthSquared();
            // A ray almost parallel to the axis cannot enter through the side, and qa would be a
            // divisor near zero; the end spheres decide alone.
            if (qa > Epsilon)
            {
                float qb = 2f * Vector3.Dot(originAcross, directionAcross);
                float qc = originAcross.LengthSquared() - radius * radius;
                float discriminant = qb * qb - 4f * qa * qc;
                if (discriminant >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(discriminant)) / (2f * qa);
                    float along = Vector3.Dot(fromA + direction * t, u);
                    // The quadratic describes an endless cylinder, so a hit counts only between
                    // the two ends and ahead of the origin.
                    if (t >= 0f && along >= 0f && along <= length)
                    {
                        best = t;
                        normal = Vector3.Normalize(fromA + direction * t - u * along);
                    }
                }
            }
        }
        // Whole spheres can stand in for the rounded ends: their inner halves lie within the
        // capsule, so a ray through the side has already met a nearer hit. Passing best as the
        // limit drops farther ones. A capsule without length tests its one sphere once.
        foreach (var end in length > Epsilon ? stackalloc[] { a, b } : stackalloc[] { a })
            if (RaySphere(origin, direction, end, radius, best, out float t) && t < best)
            {
                best = t;
                normal = Vector3.Normalize(origin + direction * t - end);
            }
        distance = best;
        return !float.IsPositiveInfinity(best) && best <= maxDistance;
    }

    /// <summary>Slab test of a ray against a box centred at the origin. False when the ray starts inside or misses.</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, Vector3 half, float maxDistance, out float distance, out Vector3 normal)
    {
        // The ray is inside the box while it is between both faces on every axis, so the latest
        // entry and the earliest exit bound the hit. From (-5,0,0) along X with half sizes of 1, X
        // gives 4 and 6, and the hit is at 4 with normal (-1,0,0).
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], h = half[axis];
            // A ray parallel to this pair of faces either misses outright or is not limited by
            // them; dividing by d would give infinities or NaN.
            if (MathF.Abs(d) < Epsilon)
            {
                if (o < -h || o > h)
                {
                    distance = 0f;
                    normal = Vector3.Zero;
                    return false;
                }
                continue;
            }
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            // The low face is assumed to be entered first, with its normal pointing down the axis;
            // the swap for a reversed ray turns that round.
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
                enterSign = sign;
            }
            exit = MathF.Min(exit, t2);
        }
        distance = enter;
        normal = Vector3.Zero;
        // No entry axis means a direction of practically zero, enter beyond exit is a miss, and a
        // negative enter means the box is behind or around the origin.
        if (enterAxis < 0 || enter > exit || enter < 0f || enter > maxDistance)
            return false;
        normal[enterAxis] = enterSign;
        return true;
    }

    /// <summary>
    /// Ray against a box centred at the origin and grown by <paramref name="inflate"/> with rounded edges, which is
    /// what a sphere cast against the box sees. False when the ray starts inside.
    /// </summary>
    public static bool RayRoundedBox(Vector3 origin, Vector3 direction, Vector3 half, float inflate, float maxDistance, out float distance, out Vector3 normal)
    {
        if (inflate <= 0f)
            return RayBox(origin, direction, half, maxDistance, out distance, out normal);
        distance = 0f;
        normal = Vector3.Zero;
        // Clamping gives the nearest point of the sharp box, so this is the origin's distance to
        // it; within inflate, the origin is already inside the rounded shape.
        var outside = origin - Vector3.Clamp(origin, -half, half);
        if (outside.LengthSquared() <= inflate * inflate)
            return false;
        var grown = half + new Vector3(inflate);
        // The grown box with sharp edges encloses the rounded one, so a ray that starts outside it
        // and misses it needs no further test. A ray starting inside it may still be in the gap
        // beside a rounded edge and goes on to the capsules.
        bool slabHit = RayBox(origin, direction, grown, maxDistance, out float slabDistance, out var slabNormal);
        if (slabHit)
        {
            var point = origin + direction * slabDistance;
            // Counts the axes on which the entry lies beyond the original box. With half sizes of
            // 1 and inflate 0.5, an entry at (-1.5, 0.3, 0) counts one and is on a flat face,
            // while (-1.5, 1.2, 0) counts two and is beside an edge.
            int outsideAxes = 0;
            for (int axis = 0; axis < 3; axis++)
                if (MathF.Abs(point[axis]) > half[axis] + 1e-5f)
                    outsideAxes++;
            if (outsideAxes <= 1)
            {
                distance = slabDistance;
                normal = slabNormal;
                return true;
            }
        }
        else if (Vector3.Abs(origin) is var o && (o.X > grown.X || o.Y > grown.Y || o.Z > grown.Z))
            return false;
        // The entry lies in an edge or corner region: the rounded edges are capsules along the box edges.
        float best = float.PositiveInfinity;
        // Bits 0, 1 and 2 of the index choose the positive side on X, Y and Z, so two corners that
        // differ in one bit share an edge.
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                // Taking an edge only from the corner whose bit is clear visits each of the 12
                // edges once.
                if ((i & bit) != 0)
                    continue;
                if (RayCapsule(origin, direction, corners[i], corners[i | bit], inflate, best, out float t, out var n) && t < best)
                {
                    best = t;
                    normal = n;
                }
            }
        distance = best;
        return !float.IsPositiveInfinity(best) && best <= maxDistance;
    }

    /// <summary>The closest points between a segment and a box (the distance to a convex set is convex along the segment).</summary>
    public static void SegmentBox(in WorldShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        // A sphere's core has no length, so one closest-point query replaces the search.
        if ((b - a).LengthSquared() < Epsilon * Epsilon)
        {
            onSegment = a;
            onBox = box.CoreClosest(a);
            return;
        }
        float low = 0f, high = 1f;
        // Each round keeps 61.8 % of the interval around the minimum, so about 24 rounds reach the
        // width limit and 40 is only a cap. On equal distances the part nearer a is kept. This
        // relies on the distance having a single valley along the segment.
        for (int i = 0; i < 40 && high - low > 1e-5f; i++)
        {
            float m1 = low + (high - low) * 0.382f, m2 = low + (high - low) * 0.618f;
            if (DistanceSquaredToBox(box, Vector3.Lerp(a, b, m1)) <= DistanceSquaredToBox(box, Vector3.Lerp(a, b, m2)))
                high = m2;
            else
                low = m1;
        }
        onSegment = Vector3.Lerp(a, b, (low + high) * 0.5f);
        onBox = box.CoreClosest(onSegment);
    }

    /// <summary>
    /// The squared distance orders points just as the distance does and saves the root.
    /// </summary>
    private static float DistanceSquaredToBox(in WorldShape box, Vector3 point) => (point - box.CoreClosest(point)).LengthSquared();

    /// <summary>
    /// Tests two solids for contact (touching within <paramref name="skin"/> counts). The normal points from
    /// <paramref name="b"/> towards <paramref name="a"/>; the point lies on b's surface; depth is the overlap.
    /// </summary>
    public static bool Contact(in WorldShape a, in WorldShape b, float skin, out Vector3 point, out Vector3 normal, out float depth)
    {
        if (a.IsRound && b.IsRound)
        {
            SegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
            return RoundContact(ca, a.Radius, cb, b.Radius, skin, out point, out normal, out depth);
        }
        if (a.IsRound)
            return RoundBoxContact(a, b, skin, out point, out normal, out depth);
        if (b.IsRound)
        {
            // The roles are swapped, so the normal comes back pointing from a to b and must be
            // negated before the point is moved. For a box with its top at y = 0 under a sphere of
            // radius 1 centred at y = 0.8, depth is 0.2 and the point ends at y = -0.2, the
            // sphere's lowest.
            bool touching = RoundBoxContact(b, a, skin, out var onA, out normal, out depth);
            normal = -normal;
            // The point found lies on a's face; b's surface is the overlap further along the normal.
            point = onA + normal * depth;
            return touching;
        }
        return BoxBox(a, b, skin, out point, out normal, out depth);
    }

    /// <summary>
    /// Compares the gap between the closest core points with the sum of the radii: radii 1 and 0.5
    /// at distance 1.2 overlap by 0.3. Coinciding cores have no direction between them, so the
    /// normal falls back to up.
    /// </summary>
    private static bool RoundContact(Vector3 ca, float ra, Vector3 cb, float rb, float skin, out Vector3 point, out Vector3 normal, out float depth)
    {
        var offset = ca - cb;
        float distance = offset.Length();
        depth = ra + rb - distance;
        normal = distance > Epsilon ? offset / distance : Vector3.UnitY;
        point = cb + normal * rb;
        return depth >= -skin;
    }

    /// <summary>
    /// While the core is outside the box, the offset from the box to the core gives the normal.
    /// Once it is inside, that offset vanishes and the faces must supply the direction instead.
    /// </summary>
    private static bool RoundBoxContact(in WorldShape round, in WorldShape box, float skin, out Vector3 point, out Vector3 normal, out float depth)
    {
        SegmentBox(box, round.A, round.B, out var onSegment, out var onBox);
        var offset = onSegment - onBox;
        float distance = offset.Length();
        if (distance > Epsilon)
        {
            normal = offset / distance;
            depth = round.Radius - distance;
            point = onBox;
            return depth >= -skin;
        }
        // The core is inside the box: leave through the nearest face.
        var local = box.ToLocal(onSegment);
        // Finds the face with the least room. At local (0.7, 0.2, 0) with half sizes of 1 the
        // rooms are 0.3, 0.8 and 1, so the exit is through +X; a radius of 0.5 makes the depth
        // 0.8.
        int axis = 0;
        float least = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float room = box.Half[i] - MathF.Abs(local[i]);
            if (room < least)
            {
                least = room;
                axis = i;
            }
        }
        normal = box.ToWorldDirection(MathX.Axis(axis, local[axis] >= 0f ? 1f : -1f));
        depth = round.Radius + least;
        point = onSegment + normal * least;
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes; the normal is the axis of least overlap.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, float skin, out Vector3 point, out Vector3 normal, out float depth)
    {
        // Room for three face axes of each box and the nine cross products of their edges, the
        // full set needed to separate two boxes.
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.AxisX; axes[1] = a.AxisY; axes[2] = a.AxisZ;
        axes[3] = b.AxisX; axes[4] = b.AxisY; axes[5] = b.AxisZ;
        int count = 6;
        for (int i = 0; i < 3; i++)
            for (int j = 3; j < 6; j++)
            {
                var cross = Vector3.Cross(axes[i], axes[j]);
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // axes already cover that direction. Unit length matters because overlaps are
                // compared as distances.
                if (cross.LengthSquared() > 1e-8f)
                    axes[count++] = Vector3.Normalize(cross);
            }
        var between = a.Center - b.Center;
        depth = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (int i = 0; i < count; i++)
        {
            var axis = axes[i];
            // Overlap is the sum of both half extents minus the distance of the centres along the
            // axis. Boxes with half sizes of 1 and centres 1.8 apart on X overlap by 0.2 there and
            // by 2 on Y, so X becomes the normal.
            float overlap = Project(a, axis) + Project(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            // One axis with a gap wider than skin proves the boxes apart; depth and normal then
            // hold only partial results.
            if (overlap < -skin)
            {
                point = Vector3.Zero;
                return false;
            }
            // Face axes win ties against edge axes, which keeps resting contacts stable.
            if (overlap < depth - 1e-5f)
            {
                depth = overlap;
                normal = Vector3.Dot(between, axis) >= 0f ? axis : -axis;
            }
        }
        point = BoxBoxPoint(a, b);
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis. A box with half sizes of 1 turned 45
    /// degrees about Z reaches about 1.414 along X.
    /// </summary>
    private static float Project(in WorldShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>The average of the corners of each box that lie inside the other, else a point between the boxes.</summary>
    private static Vector3 BoxBoxPoint(in WorldShape a, in WorldShape b)
    {
        var sum = Vector3.Zero;
        int count = 0;
        // Both directions are needed: a small box resting on a large one has its corners inside
        // the large one, but not the other way round.
        AddInsideCorners(a, b, ref sum, ref count);
        AddInsideCorners(b, a, ref sum, ref count);
        if (count > 0)
            return sum / count;
        // Crossed edges, or boxes separated by a gap within skin, may have no corner inside. Going
        // from a's centre to b, back to a and to b again approaches the nearest spot and ends on
        // b.
        var onB = b.CoreClosest(a.Center);
        var onA = a.CoreClosest(onB);
        return b.CoreClosest(onA);
    }

    private static void AddInsideCorners(in WorldShape of, in WorldShape inside, ref Vector3 sum, ref int count)
    {
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? of.Half.X : -of.Half.X, (i & 2) != 0 ? of.Half.Y : -of.Half.Y, (i & 4) != 0 ? of.Half.Z : -of.Half.Z);
            var corner = of.ToWorld(local);
            var inOther = Vector3.Abs(inside.ToLocal(corner));
            // The small margin lets corners lying on a face count in spite of rounding, so flush
            // boxes keep their full set of corners.
            if (inOther.X <= inside.Half.X + 1e-4f && inOther.Y <= inside.Half.Y + 1e-4f && inOther.Z <= inside.Half.Z + 1e-4f)
            {
                sum += corner;
                count++;
            }
        }
    }
}
