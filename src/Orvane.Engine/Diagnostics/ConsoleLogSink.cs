namespace Orvane.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(string line) => Console.Out.WriteLine(line);

    public void Dispose() => Console.Out.Flush();
}
