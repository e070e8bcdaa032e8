using System.Numerics;

namespace Orvane;

/// <summary>
/// What a ranged unit sends at the fighter: it flies from the hand to the fighter in the time the blow takes to land,
/// from the step after it was launched, then switches itself off until it is thrown again.
/// </summary>
public class Projectile : Behaviour, IProjectile
{
    /// <summary>How high the flight bows above the straight line, in world units (a thrown knife arcs, a bolt hardly).</summary>
    public float arc = 0.4f;
    private Vector3 _from, _to;
    private float _duration, _elapsed;
    private long _launchFrame;

    public void Launch(Vector3 from, Vector3 to, float duration)
    {
        _from = from;
        _to = to;
        _duration = MathF.Max(duration, 0.01f);
        _elapsed = 0;
        _launchFrame = Runtime.Current.Time.Frame;
        Transform.Position = from;
        var d = to - from;
        // The models fly along their own +x.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-d.Z, d.X));
    }

    protected override void Update()
    {
        // A shot thrown again may be reached by this step's updates after its launch; a new one waits for the next.
        if (Runtime.Current.Time.Frame == _launchFrame) return;
        _elapsed += Runtime.Current.Time.Delta;
        float t = MathF.Min(_elapsed / _duration, 1f);
        Transform.Position = Vector3.Lerp(_from, _to, t) + new Vector3(0, arc * 4f * t * (1 - t), 0);
        if (t >= 1f) GameObject.SetActive(false);
    }
}
