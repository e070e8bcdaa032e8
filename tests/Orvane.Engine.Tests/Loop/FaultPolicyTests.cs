/*
 * Checks what happens when game or engine code throws during play. The fixture's runtime logs
 * faults and carries on, and _log keeps the lines for LinesAbout to count. Most tests pair a
 * throwing call with a healthy one behind it, step the host, then check both the log line and that
 * the healthy call was made. The last two build hosts of their own, one to fail outside game code
 * and one to let the exception out.
 */
using System.Collections;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

public class FaultPolicyTests : EngineTest
{
    private readonly MemoryLogSink _log = new();

    public FaultPolicyTests() : base(new RuntimeOptions { Faults = FaultPolicy.LogAndContinue }) => Runtime.Log.AddSink(_log);

    /// <summary>
    /// Counts lines holding the text anywhere, by exact ordinal match, so a test may give just the
    /// part of a line it cares about.
    /// </summary>
    private int LinesAbout(string text) => _log.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void A_behaviour_that_throws_on_every_update_leaves_the_game_stepping_and_logs_each_throw()
    {
        Probe? healthy = null;
        GameObject? doomed = null;
        OpenScene("Scenes/Main", () =>
        {
            var canvas = new GameObject("Canvas");
            GameObject.CreateChild("Broken", canvas.Transform).AddComponent<Broken>();
            healthy = new GameObject("Healthy").AddComponent<Probe>();
            doomed = new GameObject("Doomed");
        });
        // The healthy behaviour was made after the broken one, so its work in the same step
        // depends on the fault being contained. It destroys an object in its third update and
        // writes a preference in each, which lets the asserts see that removal and the preferences
        // flush go on too.
        healthy!.OnUpdate = p =>
        {
            if (p.Updates == 3) EngineObject.Destroy(doomed);
            Runtime.Prefs.SetInt("updates", p.Updates);
        };

        Host.Run(5);

        Assert.Equal(5, LinesAbout("Scenes/Main/Canvas/Broken"));
        Assert.All(_log.Lines, l => Assert.Contains("Fault in Update of Scenes/Main/Canvas/Broken (Broken): InvalidOperationException: Update is broken", l));
        Assert.Equal(5, healthy.Updates);
        Assert.True(doomed!.IsDestroyed);
        Assert.Equal(5, Runtime.Prefs.GetInt("updates"));
        // The last write came in the fifth step's update, so a clean state means that this same
        // step still reached its flush.
        Assert.False(Runtime.Prefs.IsDirty);
    }

    [Theory]
    [InlineData("Awake", 1)]
    [InlineData("OnEnable", 1)]
    [InlineData("Start", 1)]
    [InlineData("Update", 2)] // the step that destroys it still updates it
    [InlineData("OnDisable", 1)]
    [InlineData("OnDestroy", 1)]
    public void A_throwing_lifecycle_call_is_logged_and_the_next_behaviour_still_gets_its_call(string call, int throws)
    {
        var go = ObjectInScene("Twins");
        // The object is inactive while its components are added, so Awake waits for
        // SetActive(true). Otherwise Awake would run inside AddComponent, before Fails is set, and
        // the Awake case would not throw.
        go.SetActive(false);
        go.AddComponent<Broken>().Fails = call;
        go.AddComponent<Probe>();
        go.SetActive(true);
        Host.Run(1);
        EngineObject.Destroy(go);
        Host.Run(1);

        Assert.Equal(throws, LinesAbout($"Fault in {call} of Scenes/"));
        // Only the Probe writes to the journal, and it was added after Broken, so its entry shows
        // that the call went on past the throw.
        Assert.Contains($"Twins.{call}", Journal);
        Assert.True(go.IsDestroyed);
    }

    /// <summary>
    /// Pairs the kind of source, which picks the case in the switch, with the words the log line
    /// uses for it.
    /// </summary>
    public static TheoryData<string, string> Sources => new()
    {
        { "routine", "a routine of" },
        { "delayed call", "a delayed call of" },
        { "tween callback", "a tween of" },
        { "event listener", "an event listener of" },
        { "posted work", "work resumed on the main thread" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_throwing_call_of_an_engine_system_is_logged_and_the_next_call_still_runs(string source, string logged)
    {
        var owner = ObjectInScene("Owner").AddComponent<Probe>();
        var heard = new List<string>();
        Action broken = () => throw new InvalidOperationException("broken " + source);
        Action fine = () => heard.Add(source);
        switch (source)
        {
            case "routine":
                owner.StartRoutine(After(broken));
                owner.StartRoutine(After(fine));
                break;
            case "delayed call":
                owner.Invoke(broken, 0.1f);
                owner.Invoke(fine, 0.1f);
                break;
            case "tween callback":
                Tween.Float(0, 1, 0.1f, _ => { }, owner).OnComplete(broken);
                Tween.Float(0, 1, 0.1f, _ => { }, owner).OnComplete(fine);
                break;
            case "event listener":
                var e = new SceneEvent();
                e.AddListener(owner.Crash);
                e.AddListener(fine);
                // Posting the invoke makes the listeners run inside a step, as the other sources
                // do.
                Runtime.MainThread.Post(e.Invoke);
                break;
            default:
                Runtime.MainThread.Post(broken);
                Runtime.MainThread.Post(fine);
                break;
        }

        Host.RunSeconds(0.5);

        Assert.Equal([source], heard);
        Assert.Equal(1, LinesAbout("Fault in " + logged));
        // The owner was there before the first step, so equal counts mean that no step was cut
        // short before its update.
        Assert.Equal(Runtime.Time.Frame, owner.Updates);

        // The wait puts the throw in a later step. Code before the first yield runs within
        // StartRoutine itself, so without it the fault would arise during the setup.
        static IEnumerator After(Action act)
        {
            yield return new WaitSeconds(0.1f);
            act();
        }
    }

    [Fact]
    public void A_scene_whose_description_throws_opens_with_what_was_built_and_its_listeners_all_hear()
    {
        var heard = new List<string>();
        var owner = ObjectInScene("Owner").AddComponent<Probe>();
        Scenes.Register("Scenes/Half", () =>
        {
            new GameObject("built").AddComponent<Probe>();
            throw new InvalidOperationException("description is broken");
        });
        // The crashing listener is subscribed first, here and on Completed below, so what the
        // second one hears proves that the fault did not end the round.
        Scenes.SceneLoaded += _ => owner.Crash();
        Scenes.SceneLoaded += scene => heard.Add(scene.Path);

        var half = Scenes.LoadAdditive("Scenes/Half");
        var load = Scenes.LoadAdditiveInBackground("Scenes/Half");
        load.Completed += _ => owner.Crash();
        load.Completed += _ => heard.Add("completed");
        Host.Run(2);

        Assert.True(half.IsLoaded);
        Assert.Equal("built", Assert.Single(half.Roots).Name);
        Assert.Equal(2, half.Roots[0].GetComponent<Probe>()!.Updates);
        // Both loads raise SceneLoaded, giving two paths, and the background load then raises
        // Completed. The counts below follow from this: two faults in the description, two in
        // scene-loaded listeners and one in the load listener.
        Assert.Equal(["Scenes/Half", "Scenes/Half", "completed"], heard);
        Assert.Equal(2, LinesAbout("Fault in the description of Scenes/Half: InvalidOperationException: description is broken"));
        // The listeners are lambdas: the line names the class they were written in, and where the fault lies.
        Assert.Equal(2, LinesAbout("Fault in a scene-loaded listener of FaultPolicyTests: NotSupportedException: crash (at Probe.Crash)"));
        Assert.Equal(1, LinesAbout("Fault in a scene-load listener of FaultPolicyTests: NotSupportedException: crash (at Probe.Crash)"));
    }

    [Fact]
    public void The_log_line_of_a_fault_names_the_listener_that_threw()
    {
        var owner = ObjectInScene("Owner").AddComponent<Probe>();
        var e = new SceneEvent();
        e.AddListener(owner.Crash);
        // Invoked straight from the test, outside any step: the fault is still logged and does not
        // reach the caller. As the listener is a method of a component, the line can give that
        // component's object path and type.
        e.Invoke();
        Assert.Contains(_log.Lines, l => l.Contains("Fault in an event listener of Scenes/") && l.Contains("/Owner (Probe): NotSupportedException: crash (at Probe.Crash)"));
    }

    [Fact]
    public void A_fault_outside_game_code_ends_the_step_early_but_still_removes_and_saves()
    {
        // This needs a host of its own, because the input source is given in the options when the
        // runtime is made.
        var input = new FailingInput();
        var host = new HeadlessHost(new RuntimeOptions { Input = input, Faults = FaultPolicy.LogAndContinue });
        var log = new MemoryLogSink();
        host.Runtime.Log.AddSink(log);
        host.Runtime.Scenes.Register("Scenes/Main", () => new GameObject("doomed").AddComponent<SaveOnDestroy>());
        host.Runtime.Scenes.Load("Scenes/Main");
        host.Step();
        var doomed = host.Runtime.Scenes.ActiveScene!.Roots[0];

        EngineObject.Destroy(doomed);
        // Polling throws in the second step only, with a destroyed object waiting for removal. Its
        // destruction writes the saved preference, so both the removal and the flush must still
        // happen.
        input.Failing = true;
        host.Step();
        input.Failing = false;
        host.Step();

        Assert.True(doomed.IsDestroyed);
        Assert.Equal(1, host.Runtime.Prefs.GetInt("saved"));
        Assert.False(host.Runtime.Prefs.IsDirty);
        Assert.Equal("Fault in the frame step of the game: IOException: the device went away (at FailingInput.Poll)", Assert.Single(log.Lines));
        host.Runtime.Shutdown();
        // The second host has had its own runtime in use, so the fixture's runtime is made current
        // again before the test ends.
        Runtime.MakeCurrent();
    }

    [Fact]
    public void Under_the_rethrow_policy_the_fault_ends_the_step()
    {
        // Made without options, so this also pins rethrowing as the default: the exception leaves
        // Step with its own type and message.
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Scenes/Main", () => new GameObject("Broken").AddComponent<Broken>());
        host.Runtime.Scenes.Load("Scenes/Main");
        var thrown = Assert.Throws<InvalidOperationException>(host.Step);
        Assert.Equal("Update is broken", thrown.Message);
        host.Runtime.Shutdown();
    }
}
