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
        first.Shutdown();
        var second = new Runtime(new RuntimeOptions { DataDir = dir.Path });
        second.Log.Write("run two");
        second.Shutdown();
        Assert.Equal(new[] { "run one", "run two" }, File.ReadAllLines(file));
    }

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
            log.Write(label, text);
            log.Write("after");
        }
        Assert.Equal(File.ReadAllBytes(joined).Concat(Encoding.UTF8.GetBytes("after" + Environment.NewLine)), File.ReadAllBytes(parts));
        Assert.Equal(File.ReadAllLines(parts), memory.Lines);
    }
}
