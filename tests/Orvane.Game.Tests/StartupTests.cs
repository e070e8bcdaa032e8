/*
 * Drives the start of the game on the fixture's host and judges it by the log lines, the event
 * calls and the scene that ends up active. Tests of the fetch alone create a RemoteConfig object
 * and run the host until onLoadingComplete is raised; tests of the whole route register the game,
 * pass the consent step and run on until the main scene is active. Settings, failures and
 * listeners are put in place before the host runs, because the run itself triggers the fetch they
 * are meant to affect or observe.
 */
using Orvane;
using static RemoteConfig.EnvVersions;

namespace Orvane.Game.Tests;

public class StartupTests : GameFixture
{
    /// <summary>
    /// Matched with StartsWith, so these are prefixes: the environment id follows the second one,
    /// as in "Fatching environment ID: dev". The spelling has to stay equal to what is logged.
    /// </summary>
    private static readonly string[] PartLines = { "No Internet?", "Fatching environment ID: " };

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the count starts at 0 every
    /// time.
    /// </summary>
    private int _completed;

    private RemoteConfig CreateAuthored()
    {
        var rc = CreateRemoteConfig();
        StartupTemplates.Author(rc);
        return rc;
    }

    /// <summary>
    /// Subscribes before running, so a completion during the run is counted, and gives back whether
    /// one came within the limit of 600. The counter is not reset here: a second call in one test
    /// would find the condition already met.
    /// </summary>
    private bool RunUntilComplete()
    {
        RemoteConfig.onLoadingComplete += () => _completed++;
        return Host.RunUntil(() => _completed > 0, 600);
    }

    [Fact]
    public void Without_internet_the_fetch_is_still_requested_and_completes_the_start()
    {
        CreateAuthored();

        Assert.True(RunUntilComplete());

        // The filter keeps log order, so the comparison below checks the sequence of the two lines
        // and also that neither is repeated.
        var lines = Log.Lines.Where(l => PartLines.Any(l.StartsWith)).ToList();
        Assert.Equal(new[] { "No Internet?", "Fatching environment ID: dev" }, lines);
        Assert.Equal("dev", Runtime.Services.RemoteConfig.EnvironmentId);
        Assert.Equal(1, _completed);
    }

    [Theory]
    [InlineData(dev, "dev")]
    [InlineData(prod_1_0, "prod_1_0")]
    public void The_host_env_chooses_the_environment(RemoteConfig.EnvVersions env, string id)
    {
        GameSettings.Env = env;
        var flags = new List<bool>();
        // The list's own Add is the listener, so flags holds one entry per raise, and a second
        // raise would break the one-element comparison below.
        CreateAuthored().onIsDev.AddListener(flags.Add);

        RunUntilComplete();

        Assert.Contains("Fatching environment ID: " + id, Log.Lines);
        Assert.Equal(new[] { env == dev }, flags);
    }

    /// <summary>
    /// The flag follows the version that is wanted, not isDev: in the second row isDev is false,
    /// yet prodVersion dev picks "d" and raises true. The first row wants dev but lists only
    /// prod_1_0, so the id stays empty and nothing is raised.
    /// </summary>
    public static TheoryData<bool, RemoteConfig.EnvVersions, string, string, bool?> Environments => new()
    {
        // isDev, prodVersion, allVersions as "version=id;…", chosen id, onIsDev flag (none: not raised)
        { true, prod_1_0, "prod_1_0=p", "", null },
        { false, dev, "prod_1_0=p;dev=d", "d", true },
        { false, prod_1_0, "dev=d;prod_1_0=p1;prod_1_0=p2", "p1", false },
        { true, dev, "", "", null },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_environment_is_the_first_entry_of_the_wanted_version(bool isDev, RemoteConfig.EnvVersions prod, string versions, string id, bool? flag)
    {
        var rc = CreateRemoteConfig();
        rc.isDev = isDev;
        rc.prodVersion = prod;
        // "dev=d;prod_1_0=p1" becomes two entries. Dropping empty pieces turns "" into no entries
        // at all; otherwise Enum.Parse would throw on the one empty piece that Split returns.
        rc.allVersions = versions.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => v.Split('='))
            .Select(p => new RemoteConfig.EnvProps(Enum.Parse<RemoteConfig.EnvVersions>(p[0]), p[1]))
            .ToArray();
        var flags = new List<bool>();
        rc.onIsDev.AddListener(flags.Add);

        Assert.True(RunUntilComplete());

        // Compares whole lines, so an empty id demands a line that ends right after the prefix.
        Assert.Contains("Fatching environment ID: " + id, Log.Lines);
        // A null flag expects an empty list, which means the event must not be raised at all, not
        // that it is raised with false.
        Assert.Equal(flag is { } f ? new[] { f } : Array.Empty<bool>(), flags);
    }

    [Fact]
    public void A_second_remote_config_object_destroys_itself_and_leaves_the_first()
    {
        var first = CreateAuthored();
        var second = CreateAuthored();

        RunUntilComplete();

        Assert.True(EngineObject.IsAlive(first));
        Assert.False(EngineObject.IsAlive(second));
        Assert.True(RemoteConfig.IsInitialized);
        // A single fetch line shows that the second object did not request a fetch of its own
        // before it went away.
        Assert.Single(Log.Lines, l => l.StartsWith("Fatching environment ID: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_singleton_survives_a_scene_change()
    {
        // The object is created inside the loading of scene A, so it belongs to that scene and the
        // change to B puts its survival to the test.
        Runtime.Scenes.Register("Scenes/A", () => CreateAuthored());
        Runtime.Scenes.Register("Scenes/B", () => { });
        Runtime.Scenes.Load("Scenes/A");
        RunUntilComplete();

        Runtime.Scenes.Load("Scenes/B");
        Host.Run(2);

        Assert.True(RemoteConfig.IsInitialized);
    }

    [Fact]
    public void Every_completed_fetch_raises_onLoadingComplete_for_its_listeners()
    {
        CreateAuthored();
        RunUntilComplete();
        var raised = 0;
        // Added after the first completion, so this count covers only the response delivered by
        // hand below. That response is built with false, and the event is still expected.
        RemoteConfig.onLoadingComplete += () => raised++;

        Runtime.Services.RemoteConfig.Complete(new RemoteFetchResponse(false, "test", "down"), null);

        Assert.Equal(1, raised);
    }

    /// <summary>A start scene holding only the loading component, told that consent was given.</summary>
    private void ConsentOnABareStartScene()
    {
        OrvaneGame.Register(Runtime);
        Runtime.Scenes.Register("Scenes/Bare", () => new GameObject("LoadingScene").AddComponent<LoadingScene>());
        Runtime.Scenes.Load("Scenes/Bare");
        Host.Run(1);
        // Needs the run just before it and the LoadingScene component to exist. Consent is given
        // before the RemoteConfig object is created, so the loading component already knows of it
        // when the fetch starts.
        Runtime.Scenes.Find<LoadingScene>()!.PrivacyManagerOnOnConsentGiven(true, true);
        CreateAuthored();
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Failing_services_still_fetch_and_open_the_main_scene(bool coreFails, bool signInFails)
    {
        UseRemoteFolder($"{{\"general_config\":{GeneralConfigWith(("Cash_multiplyer", 30))}}}");
        // Each data row turns on one failure, and does so before the consent step, so that the
        // services meet it on their first use.
        if (coreFails) Runtime.Services.Core.FailureReason = "services are down";
        if (signInFails) Runtime.Services.Authentication.FailureReason = "sign-in refused";
        ConsentOnABareStartScene();

        // The joined log is the assertion message, so a start that gets stuck shows how far it
        // came.
        Assert.True(Host.RunUntil(() => Runtime.Scenes.ActiveScene?.Path == ScenePaths.Main, 600), string.Join("\n", Log.Lines));
        Host.Run(2);
        // Failing services must take another path than a missing connection: their own line is
        // logged once and this one stays out.
        Assert.DoesNotContain("No Internet?", Log.Lines);
        Assert.Single(Log.Lines, l => l.StartsWith("Services initialisation or sign-in failed", StringComparison.Ordinal));
        Assert.Contains("Fatching environment ID: dev", Log.Lines);
        // The fetch went on without the services, so the remote value reached the main scene.
        Assert.Contains("Main: Cash_multiplyer=30", Log.Lines);
    }

    [Fact]
    public void A_start_without_a_remote_source_opens_the_main_scene_with_packed_values()
    {
        ConsentOnABareStartScene();

        Assert.True(Host.RunUntil(() => Runtime.Scenes.ActiveScene?.Path == ScenePaths.Main, 600));
        Host.Run(2);
        Assert.Contains("Fatching environment ID: dev", Log.Lines);
        // With no remote source the value is 10, so the 30 and 25 expected in other tests can only
        // come from delivered values.
        Assert.Contains("Main: Cash_multiplyer=10", Log.Lines);
        Assert.True(RemoteConfig.IsInitialized);
    }

    [Fact]
    public void The_main_scene_reads_the_remote_general_values_after_the_fetch()
    {
        Runtime.Scenes.Register(ScenePaths.Main, MainScene.Describe);
        CreateAuthored();
        RunUntilComplete();
        // Delivered after the fetch has completed but before the main scene loads, since that
        // scene logs the values it reads while starting.
        DeliverKeys(("general_config", GeneralConfigWith(("Cash_multiplyer", 25), ("Start_HP", 120))));

        Runtime.Scenes.Load(ScenePaths.Main);
        Host.Run(3);

        Assert.Contains("Main: Cash_multiplyer=25", Log.Lines);
        Assert.Contains("Main: Start_HP=120", Log.Lines);
    }

    [Fact]
    public void The_start_scene_reaches_the_main_scene_after_consent()
    {
        OrvaneGame.Register(Runtime);
        Host.Run(2);
        var startup = Runtime.Scenes.Find<PublisherStartup>();
        Assert.NotNull(startup);
        // The start has to be waiting for an answer here; otherwise Accept would not be what leads
        // to the main scene.
        Assert.True(startup.IsAsking);

        startup.Accept();

        Assert.True(Host.RunUntil(() => Runtime.Scenes.ActiveScene?.Path == ScenePaths.Main, 600));
        Host.Run(2);
        Assert.Contains("Main: Cash_multiplyer=10", Log.Lines);
        Assert.True(RemoteConfig.IsInitialized);
    }
}
