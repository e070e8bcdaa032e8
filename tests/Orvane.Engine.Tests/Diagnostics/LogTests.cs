/*
 * Checks how log messages reach memory, file and console sinks: line breaks, escaped control
 * characters, rollover of a full file, and what happens when the file cannot be opened. The tests
 * write through a log, a sink or a whole runtime, then compare what came out. File tests end the
 * log, sink or runtime before reading the file back. Tests that capture console output swap the
 * process-wide Console.Out, so they must put it back even when an assertion fails.
 */
using System.Text;

namespace Orvane.Engine.Tests;

public class LogTests
{
    [Fact]
    public void EveryMessageIsOneLineInEverySink()
    {
        using var dir = new TempFolder();
        var file = dir.File("logs/orvane.log");
        var memory = new MemoryLogSink();
        using (var log = new Log())
        {
            log.AddSink(memory);
            log.AddSink(new FileLogSink(file));
            log.Write("first");
            // The carriage return and line feed together become one space, so the message still
            // counts as a single line in both sinks.
            log.Write("two\r\nparts");
        }
        Assert.Equal(new[] { "first", "two parts" }, memory.Lines);
        Assert.Equal(new[] { "first", "two parts" }, File.ReadAllLines(file));
    }

    [Fact]
    public void FileSinkAppendsToAnEarlierRunsLog()
    {
        using var dir = new TempFolder();
        var file = dir.File("orvane.log");
        var first = new Runtime(new RuntimeOptions { DataDir = dir.Path });
        first.Log.Write("run one");
        // The first runtime is shut down before the second opens the same file in the same data
        // folder; the second must add to it, not empty it.
        first.Shutdown();
        var second = new Runtime(new RuntimeOptions { DataDir = dir.Path });
        second.Log.Write("run two");
        second.Shutdown();
        Assert.Equal(new[] { "run one", "run two" }, File.ReadAllLines(file));
    }

    /// <summary>
    /// The split pair is the hard case: its halves arrive in different arguments, and encoding each
    /// on its own would give two replacement characters instead of one emoji. Two empty parts must
    /// still make an empty line.
    /// </summary>
    [Theory]
    [InlineData("[SAVE] Data Saved:", "{\"money\":5,\"name\":\"Grüße\"}")]
    [InlineData("label ", "two\r\nparts")]
    [InlineData("pair split \uD83D", "\uDE00 here")]
    [InlineData("", "")]
    public void LabelAndTextMakeTheSameLineAsTheirJoin(string label, string text)
    {
        using var dir = new TempFolder();
        var joined = dir.File("joined.log");
        var parts = dir.File("parts.log");
        var memory = new MemoryLogSink();
        using (var log = new Log())
        {
            log.AddSink(new FileLogSink(joined));
            log.Write(label + text);
        }
        using (var log = new Log())
        {
            log.AddSink(memory);
            log.AddSink(new FileLogSink(parts));
            // Label and text go in as separate arguments here, while the first log got them as one
            // string. The line written next shows that nothing held over from the two-part write
            // leaks into it.
            log.Write(label, text);
            log.Write("after");
        }
        // Bytes are compared, not decoded lines, so encoding and line ends must match too: the
        // second file is the first plus one more line.
        Assert.Equal(File.ReadAllBytes(joined).Concat(Encoding.UTF8.GetBytes("after" + Environment.NewLine)), File.ReadAllBytes(parts));
        Assert.Equal(File.ReadAllLines(parts), memory.Lines);
    }

    [Fact]
    public void PastItsSizeTheFileRollsOverAndTheOlderOneIsDropped()
    {
        using var dir = new TempFolder();
        var file = dir.File("orvane.log");
        var line = new string('x', 40);
        using (var sink = new FileLogSink(file, rollBytes: 100))
        {
            for (int i = 0; i < 7; i++) sink.Write($"{i}{line}");
        }
        // A line is 42 bytes, so the third of each run passes 100: lines 0-2 went first and were dropped
        // when lines 3-5 rolled over.
        Assert.Equal(Enumerable.Range(3, 3).Select(i => $"{i}{line}"), File.ReadAllLines(file + ".1"));
        Assert.Equal(new[] { $"6{line}" }, File.ReadAllLines(file));
        // Only one older file is kept, with no ".2" beside it. The names are sorted because
        // GetFiles promises no order.
        Assert.Equal(new[] { "orvane.log", "orvane.log.1" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ALogAlreadyPastItsSizeRollsOverAtStart()
    {
        using var dir = new TempFolder();
        var file = dir.File("orvane.log");
        // With its line end the file holds 201 bytes, already past the limit of 100, so it must
        // move aside before the new line goes in. It replaces the "oldest" text in the ".1" file.
        File.WriteAllText(file, new string('o', 200) + "\n");
        File.WriteAllText(file + ".1", "oldest\n");
        using (var sink = new FileLogSink(file, rollBytes: 100)) sink.Write("new run");
        Assert.Equal(new[] { "new run" }, File.ReadAllLines(file));
        Assert.Equal(new[] { new string('o', 200) }, File.ReadAllLines(file + ".1"));
    }

    [UnixTheory]
    [InlineData(OddFile.Folder)]
    [InlineData(OddFile.Pipe)]
    public void ALogFileThatCannotBeOpenedSendsTheLogToTheConsoleWithOneLineSayingWhy(string kind)
    {
        using var dir = new TempFolder();
        OddFile.Make(kind, dir.File("orvane.log")); // where the log file should be
        var console = new StringWriter();
        // Console.Out belongs to the whole process; without the restore in the finally block,
        // later tests would write into this StringWriter.
        var previous = Console.Out;
        Console.SetOut(console);
        try
        {
            // A named pipe nobody reads would keep an open for writing waiting for ever.
            OddFile.Within(() =>
            {
                var runtime = new Runtime(new RuntimeOptions { DataDir = dir.Path });
                runtime.Log.Write("still logged");
                runtime.Shutdown();
                return 0;
            });
        }
        finally
        {
            Console.SetOut(previous);
        }
        // TrimEnd drops the last line end, which would otherwise give an empty third entry and
        // break the count.
        var lines = console.ToString().TrimEnd().Split(Environment.NewLine);
        Assert.Equal(2, lines.Length);
        Assert.Contains("orvane.log cannot be written", lines[0]);
        Assert.Contains("the log goes to the console", lines[0]);
        Assert.Equal("still logged", lines[1]);
    }

    [Theory]
    [InlineData("nul \0 here", "nul \\u0000 here")]
    [InlineData("red \u001b[31mtext\u001b[0m", "red \\u001B[31mtext\\u001B[0m")]
    [InlineData("bell \a, backspace \b, form \f, tab \t", "bell \\u0007, backspace \\u0008, form \\u000C, tab \t")]
    [InlineData("delete \u007f and a terminal's escape \u009b2J", "delete \\u007F and a terminal's escape \\u009B2J")]
    [InlineData("two\r\nlines", "two lines")]
    [InlineData("Grüße \uD83D\uDE00", "Grüße \uD83D\uDE00")]
    public void ControlCharactersReachNoSinkAndTheTextStaysReadable(string text, string line)
    {
        using var dir = new TempFolder();
        var file = dir.File("orvane.log");
        var memory = new MemoryLogSink();
        using (var log = new Log())
        {
            log.AddSink(memory);
            log.AddSink(new FileLogSink(file));
            log.Write(text);
            log.Write("label ", text);
            // The UTF-8 overload must give the same line as the string ones, so it has to judge
            // characters, not bytes: U+009B arrives as the two bytes C2 9B.
            log.Write("utf8 ", Encoding.UTF8.GetBytes(text));
        }
        string[] expected = [line, "label " + line, "utf8 " + line];
        Assert.Equal(expected, memory.Lines);
        Assert.Equal(expected, File.ReadAllLines(file));
        // Line feeds and carriage returns are allowed as line ends. Bytes 0x80 to 0x9F cannot be
        // tested this way, since they also occur inside ordinary letters: ß is C3 9F. The line
        // comparison above covers those controls.
        Assert.DoesNotContain(File.ReadAllBytes(file), b => b < 0x20 && b is not (byte)'\t' and not (byte)'\n' and not (byte)'\r' || b == 0x7F);
    }

    [Theory]
    [InlineData(30, 30, null)]
    [InlineData(3_000_000, 1000, "… (2999000 more characters; the whole line is in /data/orvane.log)")]
    public void TheConsoleCutsLongLinesAndSaysWhereTheWholeLineIs(int length, int shown, string? note)
    {
        // The label is 18 characters long, so the line has exactly the requested length: 30 gives
        // 12 letters after it.
        var line = "[SAVE] Data Saved:" + new string('ü', length - 18);
        var console = new StringWriter();
        var sink = new ConsoleLogSink(ConsoleLogSink.DefaultMaxLineChars, "/data/orvane.log", console);

        sink.Write(line);
        sink.Write("[SAVE] Data Saved:", line[18..]);
        // Each ü takes two bytes, so a cut or a count made in bytes would differ from the other
        // two writes. The note must say 3,000,000 - 1000 = 2,999,000 characters.
        sink.Write("[SAVE] Data Saved:", Encoding.UTF8.GetBytes(line[18..]));

        var expected = line[..shown] + note;
        // The slice leaves out the empty entry after the last line end. A null note adds nothing
        // to the expected text, so the short line must come out whole.
        Assert.Equal(new[] { expected, expected, expected }, console.ToString().Split(Environment.NewLine)[..3]);
        Assert.True(expected.Length < 1100);
    }

    [Fact]
    public void TheConsoleAloneHasEveryLineWhole()
    {
        using var dir = new TempFolder();
        // A folder in the log file's place makes opening it fail, which leaves the console as the
        // only sink.
        Directory.CreateDirectory(dir.File("orvane.log"));
        var line = new string('x', 5000);
        var console = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(console);
        try
        {
            using var log = Log.Open(dir.Path, console: true);
            log.Write(line);
        }
        finally
        {
            Console.SetOut(previous);
        }
        // Entry 0 is the notice about the unwritable file. The 5000 characters exceed the
        // console's usual 1000, but no file holds the rest, so nothing may be cut.
        Assert.Equal(line, console.ToString().TrimEnd().Split(Environment.NewLine)[1]);
    }
}
