/*
 * Decides from world-space geometry whether two colliders overlap. The entry point picks a routine
 * by the runtime shapes of the pair, and each routine reads the centre, radius, axes and half
 * extents held by the colliders, so both must have been placed first. Nothing is written back to
 * them. The box routines need axes that are unit length and at right angles, since they use dot
 * products as coordinates.
 */
using System.Numerics;

namespace Orvane.Engine;

/// <summary>Whether two placed trigger volumes overlap; touching counts.</summary>
internal static class Overlap
{
    /// <summary>
    /// Argument order does not matter: a mixed pair is swapped so the sphere comes first. A null or
    /// any other shape gives false.
    /// </summary>
    public static bool Test(Collider a, Collider b) => (a, b) switch
    {
        (SphereCollider s, SphereCollider t) => Spheres(s, t),
        (SphereCollider s, BoxCollider box) => SphereBox(s, box),
        (BoxCollider box, SphereCollider s) => SphereBox(s, box),
        (BoxCollider box, BoxCollider other) => Boxes(box, other),
        _ => false,
    };

    private static bool Spheres(SphereCollider a, SphereCollider b)
    {
        float reach = a.worldRadius + b.worldRadius;
        // Squares keep their order because radii are not negative: radii 1 and 2 with centres 3
        // apart give 9 <= 9, a hit.
        return Vector3.DistanceSquared(a.center, b.center) <= reach * reach;
    }

    private static bool SphereBox(SphereCollider s, BoxCollider box)
    {
        // The sphere's centre in the box's frame, and the nearest point of the box to it.
        var d = s.center - box.center;
        var local = new Vector3(Vector3.Dot(d, box.axisX), Vector3.Dot(d, box.axisY), Vector3.Dot(d, box.axisZ));
        // A centre inside the box clamps to itself, so the distance is 0 and it overlaps.
        var nearest = Vector3.Clamp(local, -box.half, box.half);
        return Vector3.DistanceSquared(local, nearest) <= s.worldRadius * s.worldRadius;
    }

    /// <summary>Separating-axis test of two turned boxes: their 3 + 3 face axes and the 9 crosses of edges.</summary>
    private static bool Boxes(BoxCollider a, BoxCollider b)
    {
        // A little slack keeps near-parallel edges (crosses close to zero) from passing for separating axes.
        const float Slack = 1e-6f;
        Span<Vector3> axesA = [a.axisX, a.axisY, a.axisZ];
        Span<Vector3> axesB = [b.axisX, b.axisY, b.axisZ];
        Span<float> ea = [a.half.X, a.half.Y, a.half.Z];
        Span<float> eb = [b.half.X, b.half.Y, b.half.Z];
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                // Row i is an axis of a, column j an axis of b.
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Slack;
            }
        var d = b.center - a.center;
        Span<float> t = [Vector3.Dot(d, axesA[0]), Vector3.Dot(d, axesA[1]), Vector3.Dot(d, axesA[2])];

        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * abs[i * 3] + eb[1] * abs[i * 3 + 1] + eb[2] * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * abs[j] + ea[1] * abs[3 + j] + ea[2] * abs[6 + j];
            if (MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            // The edge along the crossed axis projects to zero, so only the other two count; i = 1
            // gives 2 and 0.
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // Axis A_i x B_j.
                float ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                float rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                // The cross is not normalised, but both sides scale by its length.
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }
}
