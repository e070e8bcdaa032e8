/// <summary>Pictures by name from the packed store, cached by path, with a default sprite for anything missing.</summary>
[Shared]
public abstract class IResourceProvider
{
    public enum IconsId
    {
        money = 0,
        spin = 1,
    }

    public const string DefaultSpritePath = "Def/Sprite";

    protected Dictionary<string, Sprite> _spriteCache;

    protected IResourceProvider() => _spriteCache = new Dictionary<string, Sprite>(StringComparer.Ordinal);

    public abstract void ClearCache();

    public abstract Sprite? GetAvatar(string name);

    public abstract Sprite? GetIcon(IconsId name);

    public abstract Sprite? GetIcon(string name);

    /// <summary>A found sprite is cached; a missing one gives the default sprite, looked up anew each time.</summary>
    protected Sprite? LoadSprite(string path)
    {
        if (_spriteCache.TryGetValue(path, out var cached)) return cached;
        var sprite = Runtime.Current.Resources.Load<Sprite>(path);
        if (sprite is null) return Runtime.Current.Resources.Load<Sprite>(DefaultSpritePath);
        _spriteCache[path] = sprite;
        return sprite;
    }

    /// <summary>Uncached, with a fallback of the caller's choice.</summary>
    protected Sprite? LoadSprite(string path, string defPath) =>
        Runtime.Current.Resources.Load<Sprite>(path) ?? Runtime.Current.Resources.Load<Sprite>(defPath);
}
