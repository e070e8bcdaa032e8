/*
 * Checks the program's command line from two sides. Most tests call Program.Run inside the test
 * process with writers in place of the console, while the tests named for the built program start
 * the assembly under dotnet and read its real streams and exit code. Tests that need a game of
 * their own pass a function that registers a small scene, whose Counter behaviour reports updates
 * and destruction back into local variables. Runs that write data are pointed at a folder with a
 * fresh GUID in its name, so they share no files, and each test deletes its own at the end.
 */
using System.Diagnostics;
using Orvane.Engine;

namespace Orvane.Desktop.Tests;

public class ProgramTests
{
    /// <summary>
    /// Runs the program in this process with the real game start and hands back the exit code with
    /// what went to each stream. The call returns only when the program does, so it suits command
    /// lines that end by themselves.
    /// </summary>
    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr, Program.GameStart);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Each row is one whole command line, gathered into the params array: an unknown option, a
    /// frame count that is no number, an option with nothing after it, a scene that does not exist,
    /// and empty strings where a path belongs. The scene row also asks for headless and one frame,
    /// so it needs no display.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "none")]
    [InlineData("--env")]
    [InlineData("--scene", "Scenes/Nowhere", "--headless", "--frames", "1")]
    [InlineData("--data-dir", "")]
    [InlineData("--screenshot", "")]
    [InlineData("sounds", "")]
    [InlineData("validate", "")]
    public void A_bad_command_line_prints_one_line_to_stderr_and_exits_with_2(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.StartsWith("orvane: ", stderr);
        // TrimEnd drops the closing newline, which would otherwise split off an empty second
        // entry; a stack trace or a second message would make more than one.
        Assert.Single(stderr.TrimEnd().Split('\n'));
    }

    [Fact]
    public void Help_goes_to_stdout_and_exits_with_0()
    {
        var (code, stdout, stderr) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--screenshot <FILE>", stdout);
        Assert.Equal("", stderr);
    }

    [Fact]
    public void Sounds_writes_every_clip_and_the_music_loops_as_wav_files_named_after_them_and_says_where()
    {
        // The last folder, "new", and its parent both do not exist yet, so the command has to
        // create the whole path. Cleanup deletes the parent, which takes "new" with it.
        var dir = Path.Combine(Path.GetTempPath(), "orvane-sounds-" + Guid.NewGuid().ToString("N"), "new");
        try
        {
            var (code, stdout, stderr) = Run("sounds", dir);
            Assert.Equal(0, code);
            Assert.Equal("", stderr);
            var names = Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToArray();
            // The expected names are the clip paths with the folder prefix cut off by its length
            // and ".wav" added. Both sides are sorted because GetFiles promises no order, and
            // comparing whole arrays catches extra files as well as missing ones.
            Assert.Equal(GameSounds.Paths.Select(p => p[GameSounds.Folder.Length..] + ".wav").Order().ToArray(), names);
            Assert.Contains("music_menu.wav", names);
            Assert.Contains("music_battle.wav", names);
            foreach (var name in names)
            {
                Assert.Contains(name!, stdout);
                var bytes = File.ReadAllBytes(Path.Combine(dir, name!));
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
                // A plain PCM WAV file has a 44-byte header whose last four bytes, at offset 40,
                // hold the length of the sample data. A file of 1044 bytes must therefore say 1000
                // there.
                Assert.Equal(bytes.Length - 44, BitConverter.ToInt32(bytes, 40));
            }
            Assert.Contains(Path.GetFullPath(dir), stdout);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    [Fact]
    public void Sounds_into_a_folder_that_cannot_be_made_fails_with_one_line()
    {
        // GetTempFileName creates a real file, and no folder can be made beneath a file, so the
        // failure does not depend on the permissions of the user running the tests.
        var file = Path.GetTempFileName();
        try
        {
            var (code, _, stderr) = Run("sounds", Path.Combine(file, "sub"));
            // The command line itself is well formed, so the failure is 1 and not the 2 of a bad
            // command line.
            Assert.Equal(1, code);
            Assert.StartsWith("orvane: the sounds cannot be written to", stderr);
            Assert.Single(stderr.TrimEnd().Split('\n'));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Headless_runs_the_game_for_the_frames_asked_and_shuts_it_down()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvane-test-" + Guid.NewGuid().ToString("N"));
        int updates = 0;
        bool destroyed = false;
        // Stands in for the real game start: it ignores the launch options and returns the set-up
        // that the program applies to its runtime. The counters are captured locals, so they can
        // be read after Run returns.
        Action<Runtime> Game(LaunchOptions _) => runtime =>
        {
            runtime.Scenes.Register("Counting", () => new GameObject("Counter").AddComponent<Counter>().Init(() => updates++, () => destroyed = true));
            runtime.Scenes.Load("Counting");
        };

        int code = Program.Run(["--headless", "--frames", "30", "--data-dir", dir, "--seed", "5"], TextWriter.Null, TextWriter.Null, Game);

        Assert.Equal(0, code);
        // Exactly one update per frame asked for, the first frame included. The destroy callback
        // having run by now shows that the scene is torn down before Run returns.
        Assert.Equal(30, updates);
        Assert.True(destroyed);
        Assert.True(Directory.Exists(dir));
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Headless_wall_clock_time_passes_with_the_stepped_game_time()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvane-test-" + Guid.NewGuid().ToString("N"));
        DateTime first = default, last = default, start = default;
        Action<Runtime> Game(LaunchOptions _) => runtime =>
        {
            runtime.Scenes.Register("Counting", () => new GameObject("Counter").AddComponent<Counter>().Init(
                () =>
                {
                    // Only the first update finds the default value. Taking the elapsed game time
                    // off the wall clock at that moment gives the time at which the clock started.
                    if (first == default) (first, start) = (WallClock.UtcNow, WallClock.UtcNow.AddSeconds(-Runtime.Current.Time.RealNow));
                    last = WallClock.UtcNow;
                }, () => { }));
            runtime.Scenes.Load("Counting");
        };

        // An hour of play at 60 frames a second takes far less than an hour to step.
        int code = Program.Run(["--headless", "--frames", "216001", "--data-dir", dir], TextWriter.Null, TextWriter.Null, Game);

        Assert.Equal(0, code);
        // The first update is the start of the count, so 216001 frames leave 216000 steps between
        // first and last, and 216000 / 60 = 3600 seconds. The final argument compares to one
        // decimal place.
        Assert.Equal(TimeSpan.FromHours(1).TotalSeconds, (last - first).TotalSeconds, 1);
        // The clock starts at a whole second, so a seeded run repeats whatever the moment of its launch.
        Assert.Equal(0, start.Ticks % TimeSpan.TicksPerSecond);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The columns are headless, verbose and the expected console logging: a plain window run keeps
    /// the console quiet, and either option alone turns it on.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_window_logs_to_the_file_only_unless_headless_or_asked(bool headless, bool verbose, bool console)
    {
        var options = new LaunchOptions { Headless = headless, Verbose = verbose };
        Assert.Equal(console, Program.Engine(options, "/tmp/unused", new ManualClock()).LogToConsole);
        // The trailing space keeps a longer option that merely begins with the same letters from
        // matching.
        Assert.Contains("--verbose ", CommandLine.Usage);
    }

    /// <summary>
    /// Null removes DISPLAY altogether, while the second row names a display nobody serves; both
    /// have to end in the same message.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":4711")] // no X server there
    public void Without_a_display_the_built_program_says_so_in_one_line_and_exits_with_1(string? display)
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvane-test-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Orvane.Desktop.dll"), "--frames", "2", "--data-dir", dir])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // On a Wayland desktop this variable could still offer a display, so it goes in both
        // cases.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        // The output is read to its end before waiting for the exit, since a child blocked on a
        // full pipe would never finish.
        string stdout = process.StandardOutput.ReadToEnd();
        string stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(1, process.ExitCode);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.TrimEnd().Split('\n'));
        Assert.StartsWith("orvane: ", line);
        Assert.Contains("needs a display", line);
        Assert.Contains("--headless", line);
        // The program may give up before it makes its data folder, so the folder is not taken for
        // granted.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_behaviour_that_throws_every_frame_leaves_the_headless_game_running_and_each_throw_in_the_log()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvane-test-" + Guid.NewGuid().ToString("N"));
        int updates = 0;
        Action<Runtime> Game(LaunchOptions _) => runtime =>
        {
            runtime.Scenes.Register("Scenes/Main", () =>
            {
                // The thrower and the counter live in one scene, so the counter shows whether
                // other behaviours still get their updates in a frame where one throws.
                var canvas = new GameObject("Canvas");
                GameObject.CreateChild("Broken", canvas.Transform).AddComponent<AlwaysThrows>();
                new GameObject("Counter").AddComponent<Counter>().Init(() => updates++, () => { });
            });
            runtime.Scenes.Load("Scenes/Main");
        };

        int code = Program.Run(["--headless", "--frames", "20", "--data-dir", dir], TextWriter.Null, TextWriter.Null, Game);

        Assert.Equal(0, code);
        Assert.Equal(20, updates);
        // A fault is logged under the scene's name followed by the object's path, which is why the
        // search text joins "Scenes/Main" with "Canvas/Broken".
        var faults = File.ReadAllLines(Path.Combine(dir, "orvane.log")).Where(l => l.Contains("Scenes/Main/Canvas/Broken")).ToList();
        // 20 frames must give 20 lines: repeats are not folded together, and each line carries the
        // exception's type and message itself.
        Assert.Equal(20, faults.Count);
        Assert.All(faults, l => Assert.Contains("InvalidOperationException: out of order", l));
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Goes through a real process, which also covers the step that turns the program's result into
    /// the exit code the shell sees.
    /// </summary>
    [Fact]
    public void The_built_program_exits_with_2_on_an_unknown_option()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Orvane.Desktop.dll");
        var start = new ProcessStartInfo("dotnet", [dll, "--no-such-option"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        string stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(2, process.ExitCode);
        Assert.Equal("orvane: unknown option '--no-such-option' (try --help)", stderr.Trim());
    }

    /// <summary>
    /// Passes a behaviour's update and destruction on to callbacks, so a test can watch the
    /// engine's calls from outside the scene.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Both callbacks are null until Init is called, and the engine's calls do nothing until
        /// then.
        /// </summary>
        private Action? _onUpdate;
        private Action? _onDestroy;

        /// <summary>
        /// Returns the component itself so that it can be chained onto AddComponent within a
        /// scene's one-expression builder.
        /// </summary>
        public Counter Init(Action onUpdate, Action onDestroy)
        {
            _onUpdate = onUpdate;
            _onDestroy = onDestroy;
            return this;
        }

        protected override void Update() => _onUpdate?.Invoke();

        protected override void OnDestroy() => _onDestroy?.Invoke();
    }
}
