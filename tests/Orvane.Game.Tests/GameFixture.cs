using System.Globalization;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>A fresh engine (in-memory preferences, the packed resources, a log kept in memory) and fresh game statics.</summary>
public abstract class GameFixture : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly List<string> _folders = new();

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

    /// <summary>A new empty folder that is removed with the test.</summary>
    protected string NewFolder(string prefix)
    {
        var dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        _folders.Add(dir);
        return dir;
    }

    /// <summary>Starts the engine again with other options, with fresh game statics and the same log.</summary>
    protected void Restart(RuntimeOptions options)
    {
        GameStatics.ResetAll();
        Host = new HeadlessHost(options);
        Runtime.Log.AddSink(Log);
    }

    /// <summary>Starts the engine again over a packed folder holding only the given files.</summary>
    protected void UsePackedFiles(params (string name, string text)[] files)
    {
        var dir = NewFolder("orvane-packed-");
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(dir, name + ".json"), text);
        Restart(new RuntimeOptions { ResourcesDir = dir, Seed = 1 });
    }

    /// <summary>A folder that serves as the remote source, holding "dev.json" with the given key set.</summary>
    protected string RemoteFolder(string devJson)
    {
        var dir = NewFolder("orvane-remote-");
        File.WriteAllText(Path.Combine(dir, "dev.json"), devJson);
        return dir;
    }

    /// <summary>The packed general tuning table with some values changed: a whole table, as a remote source serves one.</summary>
    protected static string GeneralConfigWith(params (string name, float value)[] changes)
    {
        var rows = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(PackedResources, "general_config.json")))!.AsArray();
        foreach (var (name, value) in changes)
            rows.Single(r => (string?)r!["name"] == name)!["value"] = value;
        return rows.ToJsonString();
    }

    /// <summary>Starts the engine again with a remote source holding the given key set.</summary>
    protected void UseRemoteFolder(string devJson) => Restart(Options() with { RemoteConfigUrl = RemoteFolder(devJson) });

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
        foreach (var dir in _folders)
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
