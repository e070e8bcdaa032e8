using Orvane.Engine;

namespace Orvane.Engine.Tests;

/// <summary>A fresh headless engine per test (xunit makes a new instance for each), shut down afterwards.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest(RuntimeOptions? options = null)
    {
        Journal.Clear();
        Host = new HeadlessHost(options);
    }

    protected HeadlessHost Host { get; }

    protected Runtime Runtime => Host.Runtime;

    protected SceneManager Scenes => Runtime.Scenes;

    /// <summary>What the probes and systems of this test wrote, in order.</summary>
    protected static List<string> Journal => Probe.Journal;

    /// <summary>Registers a scene and opens it additively at once.</summary>
    protected Scene OpenScene(string path, Action describe)
    {
        Scenes.Register(path, describe);
        return Scenes.LoadAdditive(path);
    }

    /// <summary>An active object in a fresh open scene.</summary>
    protected GameObject ObjectInScene(string name = "object")
    {
        GameObject? made = null;
        OpenScene("Scenes/" + Guid.NewGuid().ToString("N"), () => made = new GameObject(name));
        return made!;
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        GC.SuppressFinalize(this);
    }
}
