namespace Orvane.Engine;

/// <summary>The easing curves: progress 0..1 in, shaped progress out (0 at 0, 1 at 1; OutBack overshoots in between).</summary>
public static class Easing
{
    // The usual overshoot of a back curve: about 10 % past the end.
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
            }
            case Ease.OutCirc:
            {
                float u = t - 1f;
                return MathF.Sqrt(1f - u * u);
            }
            default: // Default and OutQuad
                return t * (2f - t);
        }
    }
}
