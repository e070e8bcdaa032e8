using System.Numerics;

namespace Orvane;

/// <summary>
/// A damage number over a struck unit: it pops, rises and fades, then goes. It plays by its own clock from the step
/// after it was shown, and when it is over it switches itself off, so that its unit's health shows the next number
/// with it instead of a new copy.
/// </summary>
public class DamageNumber : Behaviour
{
    public float rise = 54f;
    public float lifetime = 1.2f;

    /// <summary>How long the pop from half size to full size takes.</summary>
    public const float PopSeconds = 0.18f;

    private Vector3 _restPosition, _restScale;
    private long _shownFrame;
    private bool _playing;
    private double _start;
    private float _end, _fromY, _toY, _fromAlpha;
    private bool _fading;
    private Text? _text;

    protected override void Awake()
    {
        _restPosition = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
        _text = GetComponent<Text>();
    }

    // Shown again: back where a new copy would stand, waiting for the next step to begin.
    protected override void OnEnable()
    {
        Transform.LocalPosition = _restPosition;
        Transform.LocalScale = _restScale;
        _shownFrame = Runtime.Current.Time.Frame;
        _playing = false;
    }

    protected override void Update()
    {
        var time = Runtime.Current.Time;
        if (time.Frame == _shownFrame) return;
        double now = time.Now;
        if (!_playing) Begin(now);
        if (!(_end > (float)now))
        {
            GameObject.SetActive(false);
            return;
        }
        Pose(now - _start);
    }

    private void Begin(double now)
    {
        _playing = true;
        _fading = false;
        _start = now;
        _end = (float)now + MathF.Max(lifetime, 0.01f);
        var t = Transform;
        t.LocalScale = new Vector3(0.5f);
        _fromY = t.LocalPosition.Y;
        _toY = _fromY - rise;
    }

    // The pop (out-back), the rise over the whole life (out-circ) and the fade over its second half, each written
    // the way a tween of that value would write it.
    private void Pose(double since)
    {
        var t = Transform;
        if (Shaped(since, 0f, PopSeconds, Ease.OutBack) is var pop and >= 0f)
            t.LocalScale = pop >= 1f ? Vector3.One : Vector3.Lerp(new Vector3(0.5f), Vector3.One, pop);
        if (Shaped(since, 0f, lifetime, Ease.OutCirc) is var up and >= 0f)
            t.LocalPosition = t.LocalPosition with { Y = up >= 1f ? _toY : Lerp(_fromY, _toY, up) };
        if (_text is not null && Shaped(since, lifetime * 0.5f, lifetime * 0.5f, Ease.Default) is var fade and >= 0f)
        {
            if (!_fading)
            {
                _fading = true;
                _fromAlpha = _text.Color.A;
            }
            _text.Color = _text.Color.WithAlpha(fade >= 1f ? 0f : Lerp(_fromAlpha, 0f, fade));
        }
    }

    /// <summary>Shaped progress of a stretch that begins <paramref name="delay"/> after the start: below 0 before it, 1 from its end on.</summary>
    private static float Shaped(double since, float delay, float duration, Ease ease)
    {
        double elapsed = since - Math.Max(0f, delay);
        if (elapsed < 0) return -1f;
        if (elapsed >= Math.Max(0f, duration) - 1e-6) return 1f;
        return Easing.Evaluate(ease, (float)(elapsed / Math.Max(0f, duration)));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
