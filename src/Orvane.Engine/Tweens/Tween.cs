using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// An animation of one value over game time (or real time, <see cref="SetUnscaled"/>), stepped by the
/// <see cref="TweenRunner"/> after routines.
/// A tween reads its start value when its delay has run out, so it starts from wherever the value is then.
/// Build one with the factories (<c>Tween.MoveY(transform, 2f, 0.5f).SetDelay(0.1f).SetEase(Ease.OutBack).OnComplete(cb)</c>);
/// it starts running at once. A tween whose target has been destroyed stops without completing.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private double _createdAt;
    private bool _begun;

    protected Tween(EngineObject? target, float duration)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The object the tween animates; killing by target and the destroyed check use it.</summary>
    public EngineObject? Target { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Default;

    /// <summary>Still running: not completed and not killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Reached its end (by running out or by a completing kill).</summary>
    public bool IsComplete { get; private set; }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs on real frame time, so it plays on while the game is paused (the pause card's own motion).</summary>
    public bool Unscaled { get; private set; }

    public Tween SetUnscaled()
    {
        if (Unscaled) return this;
        Unscaled = true;
        // Counted from this frame's real time from here on, as it was from game time until now.
        var time = Runtime.Current.Time;
        _createdAt += time.RealNow - time.Now;
        return this;
    }

    /// <summary>Called once when the tween reaches its end; a second call replaces the first callback.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it jumps to its end value and calls its callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && TargetAlive)
        {
            Finish();
            return;
        }
        IsActive = false;
    }

    // --- factories ---------------------------------------------------------------------------------------------

    /// <summary>Moves the world x of a transform.</summary>
    public static Tween MoveX(Transform t, float to, float duration) =>
        Run(new ValueTween<float>(t, duration, () => t.Position.X, x => t.Position = t.Position with { X = x }, Lerp, to));

    /// <summary>Moves the world y of a transform.</summary>
    public static Tween MoveY(Transform t, float to, float duration) =>
        Run(new ValueTween<float>(t, duration, () => t.Position.Y, y => t.Position = t.Position with { Y = y }, Lerp, to));

    /// <summary>Moves the local y of a transform.</summary>
    public static Tween LocalMoveY(Transform t, float to, float duration) =>
        Run(new ValueTween<float>(t, duration, () => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, Lerp, to));

    /// <summary>Moves the world position of a transform.</summary>
    public static Tween Move(Transform t, Vector3 to, float duration) =>
        Run(new ValueTween<Vector3>(t, duration, () => t.Position, p => t.Position = p, Vector3.Lerp, to));

    /// <summary>
    /// Moves a transform in world space from where it is through the waypoints along a Catmull-Rom curve, at an even
    /// speed along the curve; <paramref name="resolution"/> is the number of samples per stretch between two points.
    /// </summary>
    public static Tween MovePath(Transform t, IReadOnlyList<Vector3> waypoints, float duration, int resolution = 10) =>
        Run(new PathTween(t, waypoints, duration, resolution));

    /// <summary>Turns a transform by Euler degrees added to its local rotation (about its own axes), any amount.</summary>
    public static Tween LocalRotateBy(Transform t, Vector3 eulerDegrees, float duration) =>
        Run(new RotateTween(t, eulerDegrees, duration));

    /// <summary>Scales a transform to the same local scale on all three axes.</summary>
    public static Tween Scale(Transform t, float to, float duration) =>
        Run(new ValueTween<Vector3>(t, duration, () => t.LocalScale, s => t.LocalScale = s, Vector3.Lerp, new Vector3(to)));

    public static Tween ScaleX(Transform t, float to, float duration) =>
        Run(new ValueTween<float>(t, duration, () => t.LocalScale.X, x => t.LocalScale = t.LocalScale with { X = x }, Lerp, to));

    public static Tween ScaleY(Transform t, float to, float duration) =>
        Run(new ValueTween<float>(t, duration, () => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, Lerp, to));

    public static Tween ScaleZ(Transform t, float to, float duration) =>
        Run(new ValueTween<float>(t, duration, () => t.LocalScale.Z, z => t.LocalScale = t.LocalScale with { Z = z }, Lerp, to));

    /// <summary>Fades the alpha of a UI element's colour (a text or an image).</summary>
    public static Tween Fade(Graphic g, float alpha, float duration) =>
        Run(new ValueTween<float>(g, duration, () => g.Color.A, a => g.Color = g.Color.WithAlpha(a), Lerp, alpha));

    /// <summary>Resizes a layout rectangle's size delta (its size when it does not stretch with its parent).</summary>
    public static Tween Size(RectLayout r, Vector2 to, float duration) =>
        Run(new ValueTween<Vector2>(r, duration, () => r.SizeDelta, s => r.SizeDelta = s, Vector2.Lerp, to));

    /// <summary>Any float: from a fixed start to an end, handed to the setter every step.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter, EngineObject? target = null) =>
        Run(new ValueTween<float>(target, duration, () => from, setter, Lerp, to));

    /// <summary>Kills every running tween on the target (an object also covers its components); returns how many.</summary>
    public static int KillAll(EngineObject target, bool complete = false) => Runtime.Current.Tweens.KillAll(target, complete);

    // --- stepping ----------------------------------------------------------------------------------------------

    /// <summary>Reads the start value, once the delay has run out.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value at shaped progress <paramref name="eased"/> (0 = start, 1 = end).</summary>
    protected abstract void Apply(float eased);

    private bool TargetAlive => Target is null || !Target.IsDestroyed;

    internal void Created(double now) => _createdAt = now;

    /// <summary>Advances to game time <paramref name="now"/>; false once the tween is over.</summary>
    internal bool Step(double now)
    {
        if (!IsActive) return false;
        if (!TargetAlive)
        {
            IsActive = false;
            return false;
        }
        double elapsed = now - _createdAt - Delay;
        if (elapsed < 0) return true;
        // Game time is a sum of frame durations; a hair short of the end counts as the end.
        if (elapsed >= Duration - 1e-6)
        {
            Finish();
            return false;
        }
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        Apply(Easing.Evaluate(Ease, (float)(elapsed / Duration)));
        return true;
    }

    private void Finish()
    {
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        Apply(1f);
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    private static Tween Run(Tween tween)
    {
        Runtime.Current.Tweens.Add(tween);
        return tween;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
