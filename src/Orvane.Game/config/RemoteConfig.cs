using Orvane;

/// <summary>
/// The lasting remote-configuration object and the game's configuration source: a table's text comes from
/// the fetched key set (then cached in the save), else from the save's cache, else from the packed file.
/// </summary>
public class RemoteConfig : Behaviour
{
    public enum ConfigType
    {
        general_config = 0,
        missions = 1,
        loot = 2,
        enemies = 3,
        weapon = 4,
        slots = 5,
        items = 6,
    }

    public enum EnvVersions
    {
        dev = 0,
        prod_1_0 = 1,
    }

    /// <summary>Where a table's text was found.</summary>
    public enum ConfigSource
    {
        Remote,
        Cache,
        Resources,
    }

    /// <summary>One remote environment.</summary>
    public struct EnvProps
    {
        public EnvVersions version;
        public string envId;

        public EnvProps(EnvVersions version, string envId)
        {
            this.version = version;
            this.envId = envId;
        }
    }

    public struct userAttributes
    {
    }

    public struct appAttributes
    {
    }

    public bool isDev = true;
    public EnvVersions prodVersion = EnvVersions.dev;
    [Required] public EnvProps[] allVersions = Array.Empty<EnvProps>();
    public BoolEvent onIsDev = new();

    /// <summary>Raised when the remote fetch has completed, whether it succeeded or not.</summary>
    public static event Action? onLoadingComplete;

    private static bool _useRemoveConfigs = true;
    private static RemoteConfig? _instance;

    public static bool IsInitialized => IsAlive(_instance);

    public bool useRemoteConfig => true;

    private static bool UseRemoveConfigs => _useRemoveConfigs;

    private string RemoteConfigEnvironmentID
    {
        get
        {
            var wanted = isDev ? EnvVersions.dev : prodVersion;
            foreach (var env in allVersions)
            {
                if (env.version != wanted) continue;
                onIsDev.Invoke(wanted == EnvVersions.dev);
                return env.envId ?? "";
            }
            return "";
        }
    }

    public static string GetConfig(ConfigType config) => GetConfig(config.ToString());

    /// <summary>The table's JSON text, or the empty string when no source has it.</summary>
    public static string GetConfig(string config)
    {
        var text = GetConfigWithSource(config, out var source);
        if (source == ConfigSource.Remote) CacheRemote(config, text);
        return text;
    }

    /// <summary>
    /// The same lookup, telling where the text came from and leaving the cache alone, so that a reader can
    /// check a remote table before it is cached (see <see cref="CacheRemote"/>).
    /// </summary>
    public static string GetConfigWithSource(string config, out ConfigSource source)
    {
        if (UseRemoveConfigs && IsInitialized)
        {
            Runtime.Current.Log.Write("Try Load from Remote: " + config);
            var keys = Runtime.Current.Services.RemoteConfig.Config;
            if (keys.HasKey(config))
            {
                source = ConfigSource.Remote;
                return keys.GetJson(config);
            }
            Runtime.Current.Log.Write("Try Load from Cache: " + config);
            var cached = PlayerModelBase.GetCustomData(config);
            if (cached.Length > 0)
            {
                source = ConfigSource.Cache;
                return cached;
            }
        }
        source = ConfigSource.Resources;
        return GetPackedConfig(config);
    }

    /// <summary>The packed file's text only; empty when the file is missing or empty.</summary>
    public static string GetPackedConfig(string config)
    {
        Runtime.Current.Log.Write("Try Load from Resources: " + config);
        return Runtime.Current.Resources.LoadText(config) ?? "";
    }

    /// <summary>Keeps a table received from the remote source in the save's cache (and writes the save).</summary>
    public static void CacheRemote(string config, string text) => PlayerModelBase.SetCustomData(config, text);

    /// <summary>Forgets the singleton and the listeners (tests and a fresh run).</summary>
    public static void Reset()
    {
        _instance = null;
        _useRemoveConfigs = true;
        onLoadingComplete = null;
    }

    protected override void Awake()
    {
        if (IsAlive(_instance) && _instance != this)
        {
            Destroy(GameObject);
            return;
        }
        GameObject.DontDestroyOnLoad(GameObject);
        _instance = this;
    }

    protected override void Start()
    {
        if (_instance == this) RunStartup();
    }

    // Resumes on the main thread after each await (the engine's synchronisation context).
    private async void RunStartup()
    {
        _useRemoveConfigs = true;
        var id = RemoteConfigEnvironmentID;
        var remote = Runtime.Current.Services.RemoteConfig;

        if (await IsOnline(remote))
        {
            try
            {
                await InitializeRemoteConfigAsync();
            }
            catch (Exception e)
            {
                // Without services the fetch still runs, so the start scene always gets its completion.
                Runtime.Current.Log.Write($"Services initialisation or sign-in failed ({e.GetType().Name}: {e.Message}); fetching without them");
            }
        }
        else
        {
            Runtime.Current.Log.Write("No Internet?");
        }

        remote.FetchCompleted += ApplyRemoteSettings;
        Runtime.Current.Log.Write("Fatching environment ID: " + id);
        remote.SetEnvironmentId(id);
        try
        {
            remote.Fetch(new userAttributes(), new appAttributes());
        }
        catch (Exception e)
        {
            // A fetch that cannot even start would leave the start scene waiting for ever.
            Runtime.Current.Log.Write($"Remote configuration fetch could not start ({e.GetType().Name}: {e.Message}); going on with cached and packed tables");
            ApplyRemoteSettings(new RemoteFetchResponse(false, "none", e.Message));
        }
    }

    private static async Task<bool> IsOnline(RemoteConfigService remote)
    {
        try
        {
            return await remote.IsReachableAsync();
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Write($"Internet check failed ({e.GetType().Name}: {e.Message})");
            return false;
        }
    }

    private static async Task InitializeRemoteConfigAsync()
    {
        var services = Runtime.Current.Services;
        await services.Core.InitializeAsync();
        if (services.Authentication.IsSignedIn) return;
        await services.Core.InitializeAsync(new InitializationOptions());
        await services.Authentication.SignInAnonymouslyAsync();
    }

    private void ApplyRemoteSettings(RemoteFetchResponse response) => onLoadingComplete?.Invoke();
}
