/*
 * Runs tweens on a headless host and checks the values, times and callbacks they produce. A test
 * starts a tween on a fresh object, lets the host's clock advance to a chosen moment and reads the
 * target back. Most use Ease.Linear, so the expected value is the plain fraction of the way
 * between start and end. The host and its runtime are shared by the helpers within a test, and
 * times are counted from the start of that runtime.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Tweens;

public class TweenTests
{
    private readonly HeadlessHost _host = new();

    private Runtime Runtime => _host.Runtime;

    /// <summary>
    /// The 1e-9 absorbs rounding in the clock, and Frame &gt; 0 demands at least one frame. The
    /// assertion fails the test if the host stops before the time is reached.
    /// </summary>
    private void RunUntilTime(double now) => Assert.True(_host.RunUntil(() => Runtime.Time.Now >= now - 1e-9 && Runtime.Time.Frame > 0));

    [Fact]
    public void Delay_then_duration_then_one_completion_at_the_end_value()
    {
        var t = new GameObject("box").Transform;
        int completed = 0;
        double completedAt = -1;
        Tween.MoveY(t, 2f, 0.5f).SetDelay(0.1f).SetEase(Ease.Linear).OnComplete(() => { completed++; completedAt = Runtime.Time.Now; });

        RunUntilTime(0.1);
        Assert.Equal(0f, t.Position.Y);
        // 0.35 is the 0.1 delay plus 0.25, half of the 0.5 duration, so Y is half of 2.
        RunUntilTime(0.35);
        Assert.Equal(1f, t.Position.Y, 3);

        _host.RunSeconds(1);
        Assert.Equal(1, completed);
        // Delay and duration together: 0.1 + 0.5.
        Assert.Equal(0.6, completedAt, 6);
        Assert.Equal(2f, t.Position.Y);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_runs_out()
    {
        var t = new GameObject("box").Transform;
        Tween.MoveX(t, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        RunUntilTime(0.25);
        // This move falls inside the delay. A start value read at creation would give 5 at time
        // 1.0; read at 0.5 it gives 4 + 6 × 0.5 = 7.
        t.Position = new Vector3(4, 0, 0);
        RunUntilTime(1.0); // half way: from 4 towards 10
        Assert.Equal(7f, t.Position.X, 3);
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_follows_on_at_once()
    {
        var t = new GameObject("btn").Transform;
        double backAt = -1;
        Tween.ScaleY(t, 0.95f, 0.1f).SetEase(Ease.Linear).OnComplete(() =>
            Tween.ScaleY(t, 1f, 0.1f).SetEase(Ease.Linear).OnComplete(() => backAt = Runtime.Time.Now));

        RunUntilTime(0.1);
        Assert.Equal(0.95f, t.LocalScale.Y, 5);
        _host.RunSeconds(0.5);
        // Two tweens of 0.1 end at exactly 0.2, so no frame is lost between the first completion
        // and the start of the second.
        Assert.Equal(0.2, backAt, 6);
        Assert.Equal(new Vector3(1, 1, 1), t.LocalScale);
    }

    [Fact]
    public void Zero_duration_takes_effect_at_the_next_tween_step()
    {
        var t = new GameObject("scenery").Transform;
        Tween.MoveX(t, -5f, 0f);
        // Creating the tween changes nothing by itself, even with no duration; the value moves
        // only in Step.
        Assert.Equal(0f, t.Position.X);
        Runtime.Step();
        Assert.Equal(-5f, t.Position.X);
    }

    public static TheoryData<string> Kinds => new() { "MoveX", "MoveY", "LocalMoveY", "Move", "Scale", "ScaleX", "Fade", "Size", "Float" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_is_half_way_at_half_time_and_exact_at_the_end(string kind)
    {
        var parent = new GameObject("parent").Transform;
        // The raised parent separates world from local values: MoveY runs from 10 to 14 and passes
        // 12, while LocalMoveY runs from 0 to 4 and passes 2.
        parent.LocalPosition = new Vector3(0, 10, 0);
        var go = GameObject.CreateChild("it", parent);
        var t = go.Transform;
        var text = go.AddComponent<Text>();
        var layout = go.AddComponent<RectLayout>();
        layout.SizeDelta = new Vector2(100, 40);
        float value = 0;

        Func<float> read;
        float mid, end;
        switch (kind)
        {
            case "MoveX": Tween.MoveX(t, 4, 1).SetEase(Ease.Linear); read = () => t.Position.X; mid = 2; end = 4; break;
            case "MoveY": Tween.MoveY(t, 14, 1).SetEase(Ease.Linear); read = () => t.Position.Y; mid = 12; end = 14; break;
            case "LocalMoveY": Tween.LocalMoveY(t, 4, 1).SetEase(Ease.Linear); read = () => t.LocalPosition.Y; mid = 2; end = 4; break;
            case "Move": Tween.Move(t, new Vector3(2, 12, 6), 1).SetEase(Ease.Linear); read = () => t.Position.Z; mid = 3; end = 6; break;
            case "Scale": Tween.Scale(t, 3, 1).SetEase(Ease.Linear); read = () => t.LocalScale.Z; mid = 2; end = 3; break;
            // Reading X + Y also catches a change to Y: half way it is 0.5 + 1, and at the end 0 +
            // 1.
            case "ScaleX": Tween.ScaleX(t, 0, 1).SetEase(Ease.Linear); read = () => t.LocalScale.X + t.LocalScale.Y; mid = 1.5f; end = 1; break;
            case "Fade": Tween.Fade(text, 0, 1).SetEase(Ease.Linear); read = () => text.Color.A; mid = 0.5f; end = 0; break;
            case "Size": Tween.Size(layout, new Vector2(300, 40), 1).SetEase(Ease.Linear); read = () => layout.Width; mid = 200; end = 300; break;
            default: Tween.Float(5, 15, 1, v => value = v, go).SetEase(Ease.Linear); read = () => value; mid = 10; end = 15; break;
        }

        RunUntilTime(0.5);
        Assert.Equal(mid, read(), 3);
        RunUntilTime(1.0);
        Assert.Equal(end, read(), 5);
        // A finished tween must also leave the runtime's list, not just stop changing its target.
        Assert.Equal(0, Runtime.Tweens.Count);
    }

    [Fact]
    public void Relative_turn_goes_the_asked_way_even_past_half_a_circle()
    {
        var t = new GameObject("reel").Transform;
        t.LocalEulerAngles = new Vector3(0, 30, 0);
        var start = t.LocalRotation;
        // Blending straight between the two end rotations would take the shorter way, 90 degrees
        // backwards. Half of the asked turn is 135 degrees forwards, and the end is 30 + 270 =
        // 300.
        Tween.LocalRotateBy(t, new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);

        RunUntilTime(0.5);
        AssertSameRotation(start * Transform.FromEuler(new Vector3(0, 135, 0)), t.LocalRotation);
        RunUntilTime(1.0);
        AssertSameRotation(Transform.FromEuler(new Vector3(0, 300, 0)), t.LocalRotation);
    }

    [Fact]
    public void Path_runs_through_the_waypoints_to_the_last()
    {
        var t = new GameObject("coin").Transform;
        Tween.MovePath(t, [new Vector3(1, 1, 0), new Vector3(2, 0, 0)], 1f).SetEase(Ease.Linear);

        RunUntilTime(0.5); // the path is symmetric, so half its length is the middle waypoint
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), t.Position) < 0.02f, $"at {t.Position}");
        RunUntilTime(0.25 + 0.5);
        // Three quarters along, the coin is between the last two waypoints. The loose bounds leave
        // room for a curved path; a straight leg would pass (1.5, 0.5).
        Assert.True(t.Position.Y > 0.3f && t.Position.X > 1.2f, $"at {t.Position}");
        RunUntilTime(1.0);
        Assert.Equal(new Vector3(2, 0, 0), t.Position);
    }

    [Theory]
    [InlineData(false, 1f, 0)]
    [InlineData(true, 4f, 1)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end(bool complete, float expectedX, int expectedCallbacks)
    {
        var t = new GameObject("box").Transform;
        int callbacks = 0;
        var tween = Tween.MoveX(t, 4, 1).SetEase(Ease.Linear).OnComplete(() => callbacks++);
        RunUntilTime(0.25);

        // At a quarter of the way X is 1. Kill(false) leaves it there without a callback, while
        // Kill(true) sets 4 and calls back once.
        tween.Kill(complete);
        // The extra second would reveal a killed tween that still moves its target or calls back
        // again.
        _host.RunSeconds(1);

        Assert.Equal(expectedX, t.Position.X, 3);
        Assert.Equal(expectedCallbacks, callbacks);
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
    }

    [Fact]
    public void Kill_all_on_an_object_reaches_its_transform_and_components_only()
    {
        var go = new GameObject("popup");
        var other = new GameObject("other").Transform;
        var text = go.AddComponent<Text>();
        Tween.Scale(go.Transform, 0, 1);
        Tween.Fade(text, 0, 1);
        var kept = Tween.MoveX(other, 3, 1);

        // The count covers the scale on the transform and the fade on the text. No frame has run
        // yet, so both targets must still hold their initial values.
        Assert.Equal(2, Tween.KillAll(go));
        _host.RunSeconds(0.5);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Equal(1f, text.Color.A);
        Assert.True(kept.IsActive);
    }

    [Fact]
    public void A_destroyed_target_stops_the_tween_silently()
    {
        var go = new GameObject("copy");
        int callbacks = 0;
        var tween = Tween.Scale(go.Transform, 2, 1).OnComplete(() => callbacks++);
        RunUntilTime(0.25);

        EngineObject.Destroy(go);
        // This runs well past the tween's normal end, so a completion that still fired would be
        // counted.
        _host.RunSeconds(2);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, Runtime.Tweens.Count);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between them, so 0.9999 allows about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
