namespace Orvane.Engine;

/// <summary>
/// The packed resources: text files in the Resources folder next to the game (a configuration table is
/// "&lt;name&gt;.json"), and the templates, pictures and clips that code builds and registers by path.
/// Built assets are made at first use and kept.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = { "", ".json", ".txt" };

    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> _texts = new(StringComparer.Ordinal);

    public ResourceStore(string? folder = null)
    {
        Folder = folder ?? Path.Combine(AppContext.BaseDirectory, "Resources");
    }

    public string Folder { get; }

    /// <summary>The largest packed text file read; every packed table together is a few kilobytes.</summary>
    public const long MaxTextBytes = 16L << 20;

    /// <summary>
    /// The text of a packed file, or none when there is no such file. Paths never leave the folder. A file that
    /// is there but cannot be read (too large, not a regular file) throws an <see cref="IOException"/> saying why.
    /// </summary>
    public string? LoadText(string path)
    {
        if (_texts.TryGetValue(path, out var cached)) return cached;
        string? text = null;
        if (IsSafe(path))
        {
            foreach (var ext in TextExtensions)
            {
                var file = Path.Combine(Folder, path + ext);
                // A folder of the name is no text file; the next extension may name one.
                if (Directory.Exists(file)) continue;
                if (OutsideFile.ReadText(file, MaxTextBytes) is { } read) { text = read; break; }
            }
        }
        _texts[path] = text;
        return text;
    }

    /// <summary>Registers a built asset under a path.</summary>
    public void Register(string path, object asset) => _assets[path] = asset;

    /// <summary>Registers a way to build an asset; it runs at the first load of the path.</summary>
    public void Register(string path, Func<object> factory)
    {
        _assets.Remove(path);
        _factories[path] = factory;
    }

    public bool Has(string path) => _assets.ContainsKey(path) || _factories.ContainsKey(path);

    /// <summary>Every path registered by code, built already or not yet (the packed text files are not among them).</summary>
    public IEnumerable<string> Paths => _assets.Keys.Concat(_factories.Keys);

    /// <summary>The asset at a path if it is of the type asked for; none otherwise.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (_assets.TryGetValue(path, out var asset)) return asset as T;
        if (!_factories.Remove(path, out var factory)) return null;
        asset = factory();
        _assets[path] = asset;
        return asset as T;
    }

    private static bool IsSafe(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");
}
