using System.Text;
using BenchmarkDotNet.Attributes;
using Orvane;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// Saving the player's record when its custom data caches about 100 KB of configuration tables:
/// serialising the record, logging it to orvane.log and replacing prefs.json atomically.
/// <para>
/// Measured on the shared 15-core build machine while other builds ran (four runs each, old and new in
/// turn, so the spread is the machine's): SaveData 1.07 to 1.60 ms with the earlier hand-written writer
/// (a char buffer, unsafe escaping and a memo of unchanged long texts), 1.37 to 1.91 ms with
/// Utf8JsonWriter, about 0.3 ms more, inside the 2 ms a save may take. CacheAllTables 3.4 to 4.6 ms
/// when every key set parsed and rewrote the whole custom-data text, 2.9 to 3.6 ms with it kept parsed.
/// </para>
/// <para>
/// With the record written as UTF-8 into a kept buffer, its cached tables escaped once per change and the store
/// keeping each value's JSON (two runs each, old and new in turn, load 4 to 16): SaveData 1.07 ms, 310 KB and a
/// gen-2 collection every 15 saves before; 0.70 to 0.76 ms, 635 bytes and none after. Of the parts, Serialise went
/// from 250 to 300 µs (the 300 KB record string) to 2 µs; Log stays at about 160 µs and Replace at 500 to 600 µs
/// (escaping the record once more for prefs.json, and the file's write and rename).
/// </para>
/// </summary>
[MemoryDiagnoser]
public class SaveDataBenchmark
{
    private string _dataDir = "";
    private int _money;
    private Runtime _runtime = null!;
    private (string name, string text)[] _packed = [];
    private byte[][] _records = [];

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "orvane-bench-" + Guid.NewGuid().ToString("N"));
        GameStatics.ResetAll();
        _runtime = new Runtime(new RuntimeOptions { DataDir = _dataDir });
        foreach (var name in new[] { "general_config", "missions", "loot", "enemies", "weapon", "slots", "items" })
            PlayerModelBase.SetCustomData(name, Table(name, 100 * 1024 / 7));
        _runtime.Prefs.Save();
        Purse.Set(0);
        var first = Purse.Json();
        Purse.Set(1);
        _records = [first, Purse.Json()];
        _packed = Directory.GetFiles(_runtime.Resources.Folder, "*.json")
            .Select(f => (Path.GetFileNameWithoutExtension(f), File.ReadAllText(f)))
            .ToArray();
        if (_packed.Length != 25) throw new InvalidOperationException($"expected the 25 packed tables in {_runtime.Resources.Folder}, found {_packed.Length}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Shutdown();
        Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// A first start with a remote source: each of the 25 packed tables is cached into the record one
    /// after another, each a save of its own, then the store writes the file once at the end of the frame.
    /// </summary>
    [Benchmark]
    public void CacheAllTables()
    {
        PlayerModelBase.ClearData();
        foreach (var (name, text) in _packed) PlayerModelBase.SetCustomData(name, text);
        _runtime.Prefs.Save();
    }

    [Benchmark]
    public void SaveData()
    {
        // A changed field, so that the store really has something new to write.
        Purse.Set(++_money);
        PlayerModelBase.SaveData();
        _runtime.Prefs.Save();
    }

    // The three parts of a save, one at a time.

    /// <summary>The record as JSON.</summary>
    [Benchmark]
    public int Serialise()
    {
        Purse.Set(++_money);
        return Purse.Length();
    }

    /// <summary>The "[SAVE] Data Saved:" line, into orvane.log.</summary>
    [Benchmark]
    public void Log() => _runtime.Log.Write("[SAVE] Data Saved:", _records[_money++ & 1]);

    /// <summary>The record into the store and prefs.json replaced; two records in turn, so each is a change.</summary>
    [Benchmark]
    public void Replace()
    {
        _runtime.Prefs.SetStringUtf8("pl_prefs_data", _records[_money++ & 1]);
        _runtime.Prefs.Save();
    }

    private static string Table(string name, int bytes)
    {
        var text = new StringBuilder("[");
        for (int row = 0; text.Length < bytes; row++)
        {
            if (row > 0) text.Append(',');
            text.Append($"{{\"id\":\"{name}_{row}\",\"weight\":{row % 17},\"value\":{row * 1.25},\"name\":\"Row {row} of {name}\"}}");
        }
        return text.Append(']').ToString();
    }

    /// <summary>Reaches the record the way the player model does.</summary>
    private sealed class Purse : PlayerModelBase
    {
        public static void Set(int money) => Data.money = money;

        public static byte[] Json() => RecordJson().ToArray();

        public static int Length() => RecordJson().Length;
    }
}
