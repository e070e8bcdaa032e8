using System.Globalization;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>A fresh engine (in-memory preferences, the packed resources, a log kept in memory) and fresh game statics.</summary>
public abstract class GameFixture : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    protected GameFixture()
    {
        GameStatics.ResetAll();
        Host = new HeadlessHost(Options());
        Log = new MemoryLogSink();
        Runtime.Log.AddSink(Log);
    }

    protected HeadlessHost Host { get; set; }

    protected Runtime Runtime => Host.Runtime;

    protected MemoryLogSink Log { get; }

    protected PreferencesStore Prefs => Runtime.Prefs;

    /// <summary>The packed resources as shipped, copied beside the tests.</summary>
    protected static string PackedResources => Path.Combine(AppContext.BaseDirectory, "Resources");

    protected virtual RuntimeOptions Options() => new() { ResourcesDir = PackedResources, Seed = 1 };

    /// <summary>Starts the engine again over a packed folder holding only the given files.</summary>
    protected void UsePackedFiles(params (string name, string text)[] files)
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvane-packed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(dir, name + ".json"), text);
        GameStatics.ResetAll();
        Host = new HeadlessHost(new RuntimeOptions { ResourcesDir = dir, Seed = 1 });
        Runtime.Log.AddSink(Log);
    }

    /// <summary>Starts the engine again with a remote source: a folder holding "dev.json" with the given key set.</summary>
    protected string UseRemoteFolder(string devJson)
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvane-remote-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "dev.json"), devJson);
        GameStatics.ResetAll();
        Host = new HeadlessHost(Options() with { RemoteConfigUrl = dir });
        Runtime.Log.AddSink(Log);
        return dir;
    }

    /// <summary>Creates the lasting remote-configuration object, so lookups go to the remote key set and the cache.</summary>
    protected RemoteConfig CreateRemoteConfig()
    {
        var go = new GameObject("RemoteConfig");
        return go.AddComponent<RemoteConfig>();
    }

    /// <summary>Runs the rest of the test under another number format.</summary>
    protected static void UseCulture(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

    /// <summary>Gives the remote-configuration service a key set, as a finished fetch does.</summary>
    protected void DeliverKeys(params (string key, string json)[] keys)
    {
        var values = keys.ToDictionary(k => k.key, k => k.json, StringComparer.Ordinal);
        Runtime.Services.RemoteConfig.Complete(new RemoteFetchResponse(true, "test", ""), new RemoteKeySet(values));
    }

    public virtual void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        GameStatics.ResetAll();
        GC.SuppressFinalize(this);
    }
}
