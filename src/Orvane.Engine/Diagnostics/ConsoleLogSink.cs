namespace Orvane.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    private bool _failed;

    public void Write(string line)
    {
        if (_failed) return;
        try
        {
            Console.Out.WriteLine(line);
        }
        catch (Exception e) when (OutsideFile.IsWriteFailure(e))
        {
            // Standard output gone (a closed pipe, a full disk, a file-size limit): the game goes on without it.
            _failed = true;
        }
    }

    public void Dispose()
    {
        try { Console.Out.Flush(); }
        catch (Exception e) when (OutsideFile.IsWriteFailure(e)) { }
    }
}
