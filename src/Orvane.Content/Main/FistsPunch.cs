using System.Numerics;

namespace Orvane;

/// <summary>Looks only: two gloves jab in turn while the pair sways, the weapon choice's picture of fighting bare-handed.</summary>
public class FistsPunch : Behaviour
{
    public Transform? left;
    public Transform? right;
    /// <summary>The pair's holder, turned a little from side to side so the gloves read as round.</summary>
    public Transform? sway;
    public float reach = 0.06f;
    public float period = 1.4f;
    public float swayDegrees = 18f;

    private Vector3 _leftRest;
    private Vector3 _rightRest;

    protected override void Start()
    {
        if (left is not null) _leftRest = left.LocalPosition;
        if (right is not null) _rightRest = right.LocalPosition;
    }

    protected override void Update()
    {
        double now = Runtime.Current.Time.Now;
        float phase = (float)(now / period % 1.0);
        Pose(left, _leftRest, Jab(phase));
        Pose(right, _rightRest, Jab((phase + 0.5f) % 1f));
        if (sway is not null)
            sway.LocalEulerAngles = new Vector3(0, swayDegrees * MathF.Sin((float)(now / (period * 2) * Math.Tau)), 0);
    }

    // The view is flat, so a jab towards the player reads as a glove crossing to the middle, rising and growing nearer.
    private void Pose(Transform? glove, Vector3 rest, float jab)
    {
        if (glove is null) return;
        glove.LocalPosition = rest + new Vector3(-rest.X * 0.35f * jab, reach * jab, 0);
        glove.LocalScale = new Vector3(1f + 0.3f * jab);
    }

    /// <summary>Out fast, back slower, then a rest: 0 at rest, 1 at full reach.</summary>
    private static float Jab(float t) => t < 0.12f ? t / 0.12f : t < 0.4f ? 1f - (t - 0.12f) / 0.28f : 0f;
}
