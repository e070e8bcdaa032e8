using System.Numerics;

namespace Orvane;

/// <summary>Looks only: two gloves jab in turn, the weapon choice's picture of fighting bare-handed.</summary>
public class FistsPunch : Behaviour
{
    public Transform? left;
    public Transform? right;
    public float reach = 0.25f;
    public float period = 0.9f;

    private Vector3 _leftRest;
    private Vector3 _rightRest;

    protected override void Start()
    {
        if (left is not null) _leftRest = left.LocalPosition;
        if (right is not null) _rightRest = right.LocalPosition;
    }

    protected override void Update()
    {
        float phase = (float)(Runtime.Current.Time.Now / period % 1.0);
        Pose(left, _leftRest, Jab(phase));
        Pose(right, _rightRest, Jab((phase + 0.5f) % 1f));
    }

    // The view is flat, so a jab towards the player reads as a glove thrust up and growing nearer.
    private void Pose(Transform? glove, Vector3 rest, float jab)
    {
        if (glove is null) return;
        glove.LocalPosition = rest + new Vector3(0, reach * jab, 0);
        glove.LocalScale = new Vector3(1f + 0.3f * jab);
    }

    /// <summary>Out fast, back slower, then a rest: 0 at rest, 1 at full reach.</summary>
    private static float Jab(float t) => t < 0.15f ? t / 0.15f : t < 0.5f ? 1f - (t - 0.15f) / 0.35f : 0f;
}
