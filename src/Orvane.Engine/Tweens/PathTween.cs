/*
 * Bends a transform's world position through waypoints, with its pace set by the easing and not by
 * how the points are spaced. Begin samples the curve into two parallel arrays, the points and the
 * running distance to each. Apply then turns eased progress into a distance and interpolates
 * between the samples on either side, so Begin has to run first.
 */
using System.Numerics;

namespace Orvane.Engine;

/// <summary>Moves a transform along a Catmull-Rom curve from its start position through waypoints, evenly by distance.</summary>
internal sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3[] _waypoints;
    private readonly int _resolution;
    private Vector3[] _samples = [];
    private float[] _lengths = []; // distance along the curve at each sample

    public PathTween(Transform transform, IReadOnlyList<Vector3> waypoints, float duration, int resolution) : base(transform, duration)
    {
        if (waypoints.Count == 0) throw new ArgumentException("a path needs at least one waypoint", nameof(waypoints));
        _transform = transform;
        _waypoints = waypoints.ToArray();
        // At least one sample per stretch, since Begin divides by this.
        _resolution = Math.Max(1, resolution);
    }

    protected override void Begin()
    {
        var points = new Vector3[_waypoints.Length + 1];
        points[0] = _transform.Position;
        _waypoints.CopyTo(points, 1);

        int stretches = points.Length - 1;
        // Neighbouring stretches share a sample, hence the + 1: 2 waypoints at resolution 10 give
        // 21.
        _samples = new Vector3[stretches * _resolution + 1];
        _lengths = new float[_samples.Length];
        _samples[0] = points[0];
        for (int s = 0; s < stretches; s++)
        {
            // The ends are continued by mirroring, so the curve leaves the start and reaches the end head on.
            var p0 = s == 0 ? 2 * points[0] - points[1] : points[s - 1];
            var p1 = points[s];
            var p2 = points[s + 1];
            var p3 = s + 2 < points.Length ? points[s + 2] : 2 * points[s + 1] - points[s];
            for (int i = 1; i <= _resolution; i++)
            {
                int k = s * _resolution + i;
                _samples[k] = CatmullRom(p0, p1, p2, p3, i / (float)_resolution);
                _lengths[k] = _lengths[k - 1] + Vector3.Distance(_samples[k - 1], _samples[k]);
            }
        }
    }

    protected override void Apply(float eased)
    {
        float total = _lengths[^1];
        // Progress past 1 is held at the last waypoint, so OutBack arrives at about t = 0.37 and
        // stays there.
        if (eased >= 1f || total <= 0f)
        {
            _transform.Position = eased >= 1f ? _samples[^1] : _samples[0];
            return;
        }
        float d = Math.Max(0f, eased) * total;
        int i = Array.BinarySearch(_lengths, d);
        if (i >= 0)
        {
            _transform.Position = _samples[i];
            return;
        }
        // A miss returns the complement of the first larger entry's index: lengths 0, 2, 5 with d
        // = 3 give hi = 2, lo = 1, f = 1/3.
        int hi = Math.Min(~i, _samples.Length - 1);
        int lo = hi - 1;
        float span = _lengths[hi] - _lengths[lo];
        float f = span > 0 ? (d - _lengths[lo]) / span : 0f;
        _transform.Position = Vector3.Lerp(_samples[lo], _samples[hi], f);
    }

    /// <summary>
    /// Gives p1 at t = 0 and p2 at t = 1, so stretches meet at the waypoints; p0 and p3 only shape
    /// the bend.
    /// </summary>
    internal static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
