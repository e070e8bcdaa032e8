/*
 * Compares the two clocks of the runtime, game time and real time, across a pause. Each test has
 * its own headless host, sets Time.Paused between runs of frames, and looks at clocks, tweens or
 * delayed calls afterwards. The last test covers a quit request, which ends a run before its
 * frames are used up.
 */
using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

/// <summary>A pause stops game time, and all that runs by it, while real time and what is asked to follow it run on.</summary>
public class PauseTests
{
    private readonly HeadlessHost _host = new();

    private Runtime Runtime => _host.Runtime;

    [Fact]
    public void While_paused_game_time_stands_and_real_time_runs_on_then_both_run_again()
    {
        _host.Run(60);
        double game = Runtime.Time.Now, real = Runtime.Time.RealNow;
        Runtime.Time.Paused = true;
        _host.Run(120);

        Assert.Equal(game, Runtime.Time.Now);
        Assert.Equal(0f, Runtime.Time.Delta);
        // 120 frames of a sixtieth are two seconds of real time, while game time gains nothing.
        Assert.Equal(real + 2.0, Runtime.Time.RealNow, 6);
        Assert.Equal(1f / 60f, Runtime.Time.RealDelta, 6);

        Runtime.Time.Paused = false;
        _host.Run(60);
        Assert.Equal(game + 1.0, Runtime.Time.Now, 6);
        // Two paused seconds and one running second give three; game time gets only the last.
        Assert.Equal(real + 3.0, Runtime.Time.RealNow, 6);
    }

    [Fact]
    public void A_paused_game_holds_its_tweens_and_delayed_calls_but_an_unscaled_tween_plays_to_its_end()
    {
        var held = new GameObject("held").Transform;
        var card = new GameObject("card").Transform;
        bool called = false;
        _host.Run(1);
        Runtime.Time.Paused = true;
        Tween.MoveX(held, 10f, 0.5f).SetEase(Ease.Linear);
        Tween.MoveX(card, 10f, 0.5f).SetEase(Ease.Linear).SetUnscaled();
        Runtime.Routines.Delay(null, 0.2f, () => called = true);

        _host.RunSeconds(1);
        Assert.Equal(0f, held.Position.X);
        Assert.False(called);
        Assert.Equal(10f, card.Position.X);

        Runtime.Time.Paused = false;
        _host.RunSeconds(1);
        Assert.Equal(10f, held.Position.X);
        Assert.True(called);
    }

    [Fact]
    public void A_tween_made_unscaled_after_game_time_stood_still_for_a_while_starts_from_this_frame()
    {
        _host.Run(30);
        Runtime.Time.Paused = true;
        _host.Run(60);
        var card = new GameObject("card").Transform;
        // Game time stands near 0.48 and real time near 1.48. A start kept in game time would put
        // this one-second tween at its end at once, instead of halfway, at 5, after half a second.
        Tween.MoveX(card, 10f, 1f).SetEase(Ease.Linear).SetUnscaled();

        _host.RunSeconds(0.5);
        Assert.Equal(5f, card.Position.X, 1);
    }

    [Fact]
    public void A_quit_asked_for_ends_the_headless_run_at_that_frame()
    {
        var quitter = new GameObject("quitter").AddComponent<QuitAtFrame>();
        quitter.frame = 10;
        _host.Run(100);

        Assert.True(Runtime.QuitRequested);
        // The run stops after the frame that asked for it, leaving 90 of the 100 frames unplayed.
        Assert.Equal(10, Runtime.Time.Frame);
    }
}
