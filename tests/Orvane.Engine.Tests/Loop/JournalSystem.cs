using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

/// <summary>A frame system that writes its name to the journal when stepped.</summary>
public sealed class JournalSystem(string name) : IFrameSystem
{
    public void Step(Runtime runtime) => Probe.Journal.Add(name);
}
