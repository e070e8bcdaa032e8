namespace Orvane.Engine;

/// <summary>The fetched key set: each key a table name, each value that table's JSON text.</summary>
public sealed class RemoteKeySet
{
    private readonly Dictionary<string, string> _values;

    public RemoteKeySet(Dictionary<string, string>? values = null) => _values = values ?? new Dictionary<string, string>(StringComparer.Ordinal);

    public static RemoteKeySet Empty { get; } = new();

    public int Count => _values.Count;

    /// <summary>Exact, case-sensitive key test.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>A key's value as JSON text (a nested array or object as its JSON, a string as its characters); empty when absent.</summary>
    public string GetJson(string key) => _values.TryGetValue(key, out var v) ? v : "";
}
