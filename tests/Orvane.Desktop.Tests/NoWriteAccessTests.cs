/*
 * Runs the built game as a separate process under another user and judges it by its exit code, its
 * output and the files left behind. Each case lays out _dir, closes part of it through Unix file
 * modes, then starts the game through Run, directly or by way of RunGame. The constructor opens
 * _dir to everyone because the game's user is not its owner, and Dispose opens it again, since a
 * closed folder could not be emptied.
 */
using System.Diagnostics;

namespace Orvane.Desktop.Tests;

/// <summary>
/// The built game, started headless by a user who may not write where its data goes: it always starts,
/// says in one line what it cannot do, and touches no file it cannot read.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class NoWriteAccessTests : IDisposable, IClassFixture<BuiltGameCopy>
{
    /// <summary>
    /// Read and execute for everyone, octal 555. Execute on a folder lets files inside be reached;
    /// without write, no entry can be created, renamed or removed.
    /// </summary>
    private const UnixFileMode ReadOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
        | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    /// <summary>
    /// Named anew for each case, as xUnit builds a new instance every time, so modes and files
    /// never carry over.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// One copy shared by all cases of the class, so no case may change it.
    /// </summary>
    private readonly BuiltGameCopy _game;

    public NoWriteAccessTests(BuiltGameCopy game)
    {
        _game = game;
        Directory.CreateDirectory(_dir);
        // The folder is the tester's; the game runs as someone else, so open it to all unless a case closes it.
        File.SetUnixFileMode(_dir, (UnixFileMode)0x1FF);
    }

    private string Prefs => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// Each name is a key into both switches of the test below and into its noLogFile rule; a new
    /// case needs an entry in each place that concerns it.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "read-only folder", "unreadable prefs", "log is a folder", "unreadable prefs in a read-only folder",
    };

    [UnprivilegedTheory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_and_says_what_it_cannot_do(string name)
    {
        // Compared with the file afterwards to show that the save was not rewritten.
        const string saved = """{"pl_first_start_pref_data":0}""";
        switch (name)
        {
            case "read-only folder":
                // Written before the folder is closed, while creating a file there is still
                // allowed.
                File.WriteAllText(Prefs, saved);
                File.SetUnixFileMode(_dir, ReadOnlyFolder);
                break;
            case "unreadable prefs":
                File.WriteAllText(Prefs, saved);
                // Only the file is closed. Renaming needs rights on the folder and not on the
                // file, so the game can still move it aside.
                File.SetUnixFileMode(Prefs, UnixFileMode.None);
                break;
            case "log is a folder":
                // A folder holding the log's name keeps the log from being opened as a file, while
                // everything else stays writable.
                Directory.CreateDirectory(Path.Combine(_dir, "orvane.log"));
                break;
            case "unreadable prefs in a read-only folder":
                File.WriteAllText(Prefs, saved);
                File.SetUnixFileMode(Prefs, UnixFileMode.None);
                // With the folder closed too, the unreadable save can be neither read nor moved
                // aside.
                File.SetUnixFileMode(_dir, ReadOnlyFolder);
                break;
        }

        var (code, stdout, stderr) = RunGame();

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains("Fatching environment ID: ", stdout); // the start-up sequence ran
        var lines = stdout.Split('\n');
        // Only the case with just the save closed leaves the log writable. The others must report
        // the log exactly once, and that one not at all.
        bool noLogFile = name != "unreadable prefs";
        Assert.Equal(noLogFile ? 1 : 0, lines.Count(l => l.Contains("orvane.log cannot be written") && l.Contains("goes to the console")));
        switch (name)
        {
            case "read-only folder":
                Assert.Single(lines, l => l.Contains("prefs.json cannot be written") && l.Contains("nothing will be saved"));
                Assert.Equal(saved, File.ReadAllText(Prefs));
                // The save is the sole entry: no log, temporary file or set-aside copy was left.
                Assert.Equal(new[] { Prefs }, Directory.GetFileSystemEntries(_dir));
                break;
            case "unreadable prefs":
                var line = Assert.Single(lines, l => l.Contains("prefs.json could not be read"));
                var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
                // The message must name the full path of the kept copy, so the player can find it.
                Assert.Contains(aside, line);
                Assert.Equal(saved, File.ReadAllText(aside));
                Assert.True(File.Exists(Path.Combine(_dir, "orvane.log")));
                break;
            case "log is a folder":
                Assert.True(Directory.Exists(Path.Combine(_dir, "orvane.log")));
                // Only the log is blocked here, so the game must not claim that saving is off.
                Assert.DoesNotContain(lines, l => l.Contains("nothing will be saved"));
                break;
            case "unreadable prefs in a read-only folder":
                // One line has to carry all three facts; spread over several lines they would not
                // match.
                Assert.Single(lines, l => l.Contains("prefs.json could not be read") && l.Contains("could not be kept aside") && l.Contains("nothing will be saved"));
                Assert.Equal(saved, File.ReadAllText(Prefs));
                Assert.Equal(new[] { Prefs }, Directory.GetFileSystemEntries(_dir));
                break;
        }
    }

    [UnprivilegedTheory]
    [InlineData("weapon")]
    [InlineData("levels_1")]
    public void The_validator_reports_a_table_it_may_not_read_as_an_error_of_that_table(string table)
    {
        // The tables are copied so that closing one leaves the shared game copy as it was for
        // other cases.
        foreach (var file in Directory.GetFiles(Path.Combine(_game.Folder, "Resources"), "*.json"))
            File.Copy(file, Path.Combine(_dir, Path.GetFileName(file)));
        File.SetUnixFileMode(Path.Combine(_dir, table + ".json"), UnixFileMode.None);

        var (code, stdout, stderr) = Run("validate", _dir);

        Assert.Equal(1, code);
        // The failure belongs in the report on standard output, so nothing may appear on the error
        // stream.
        Assert.Equal("", stderr);
        // For weapon the line starts "error weapon:-:-:", with dashes in the two places after the
        // table's name.
        Assert.Single(stdout.Split('\n'), l => l.StartsWith($"error {table}:-:-: the table cannot be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// The frame limit makes the game end by itself, which matters because Run waits without a time
    /// limit.
    /// </summary>
    private (int code, string stdout, string stderr) RunGame() =>
        Run("--headless", "--frames", "30", "--grant-consent", "--data-dir", _dir);

    private (int code, string stdout, string stderr) Run(params string[] args)
    {
        // Puts together the words that switch user, then dotnet, the game and its arguments. The
        // first word becomes the program and the rest are passed as separate arguments, so paths
        // need no quoting. Prefix must not be null here.
        var command = UnprivilegedTheoryAttribute.Prefix!
            .Concat(["dotnet", _game.Dll])
            .Concat(args)
            .ToArray();
        var start = new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment["HOME"] = Path.GetTempPath(); // the unprivileged user's own home may not exist
        using var process = Process.Start(start)!;
        // Read in the background while standard output is read to its end. Read one after the
        // other, a full error pipe could block the game while this side waits on the other stream.
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout, stderr.Result);
    }

    /// <summary>
    /// Restores full access, octal 777, to the top-level entries and to the folder itself, since
    /// deleting an entry needs write access to the folder holding it.
    /// </summary>
    public void Dispose()
    {
        // Open everything again so the folder can go, whoever runs the tests.
        foreach (var entry in Directory.GetFileSystemEntries(_dir).Append(_dir))
            File.SetUnixFileMode(entry, (UnixFileMode)0x1FF);
        Directory.Delete(_dir, recursive: true);
    }
}
