using System.Numerics;

namespace Orvane.Desktop;

/// <summary>
/// Whether a shape lies wholly outside a camera's view, tested on its box in clip space. Every camera here is
/// orthographic, so the combined matrix keeps w at 1: the box's centre is the matrix's translation, and its reach on
/// each axis the sum of the absolute matrix entries times the half-extents, six comparisons against [-1, 1] and no
/// corners to transform.
/// </summary>
internal static class ViewCulling
{
    /// <summary>True when a box of the given half-extents about the origin, carried by the model-view-projection matrix, misses the view.</summary>
    public static bool Outside(in Matrix4x4 mvp, Vector3 half)
    {
        var centre = new Vector3(mvp.M41, mvp.M42, mvp.M43);
        var reach = new Vector3(
            MathF.Abs(mvp.M11) * half.X + MathF.Abs(mvp.M21) * half.Y + MathF.Abs(mvp.M31) * half.Z,
            MathF.Abs(mvp.M12) * half.X + MathF.Abs(mvp.M22) * half.Y + MathF.Abs(mvp.M32) * half.Z,
            MathF.Abs(mvp.M13) * half.X + MathF.Abs(mvp.M23) * half.Y + MathF.Abs(mvp.M33) * half.Z);
        var low = centre - reach;
        var high = centre + reach;
        return low.X > 1 || low.Y > 1 || low.Z > 1 || high.X < -1 || high.Y < -1 || high.Z < -1;
    }
}
