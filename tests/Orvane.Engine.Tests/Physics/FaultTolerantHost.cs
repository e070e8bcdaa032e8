using Orvane.Engine;

namespace Orvane.Engine.Tests.Physics;

/// <summary>A second headless engine with the game's log-and-continue fault policy and one open scene, "Scenes/Open".</summary>
public sealed class FaultTolerantHost : IDisposable
{
    public FaultTolerantHost(MemoryLogSink log)
    {
        Host = new HeadlessHost(new RuntimeOptions { Faults = FaultPolicy.LogAndContinue });
        Host.Runtime.Log.AddSink(log);
        Host.Runtime.Scenes.Register("Scenes/Open", () => { });
        Host.Runtime.Scenes.LoadAdditive("Scenes/Open");
    }

    public HeadlessHost Host { get; }

    public void Dispose() => Host.Runtime.Shutdown();
}
