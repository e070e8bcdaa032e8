namespace Orvane;

/// <summary>Counts the faults the game logged (a behaviour that threw and was carried past) and keeps the first.</summary>
public sealed class FaultCounter : ILogSink
{
    private const string Mark = "Fault in ";

    public int Count { get; private set; }

    public string? First { get; private set; }

    public void Write(string line)
    {
        if (!line.StartsWith(Mark, StringComparison.Ordinal)) return;
        Count++;
        First ??= line;
    }

    // The save's long records come through here; only the label can mark a fault.
    public void Write(string label, string text)
    {
        if (label.StartsWith(Mark, StringComparison.Ordinal)) Write(label + text);
    }

    public void Reset()
    {
        Count = 0;
        First = null;
    }

    public void Dispose() { }
}
