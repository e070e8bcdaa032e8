using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

/// <summary>An input source that writes "input" to the journal each time it is polled.</summary>
public sealed class JournalInput : IInputSource
{
    public InputSnapshot Poll()
    {
        Probe.Journal.Add("input");
        return default;
    }
}
