namespace Orvane.Engine;

/// <summary>Anonymous sign-in: a local player id created once and kept in the preferences store.</summary>
public sealed class AuthenticationService
{
    /// <summary>The preferences key that holds the player id between starts.</summary>
    public const string PlayerIdKey = "services_player_id";

    private readonly PreferencesStore _prefs;
    private readonly int? _seed;

    /// <param name="seed">A seeded run makes the same first id every time, so its analytics repeat too.</param>
    public AuthenticationService(PreferencesStore prefs, int? seed = null)
    {
        _prefs = prefs;
        _seed = seed;
    }

    public bool IsSignedIn { get; private set; }

    public string PlayerId { get; private set; } = "";

    /// <summary>When set, sign-in fails with this reason (to exercise the game's recovery path).</summary>
    public string? FailureReason { get; set; }

    /// <summary>Signs in with the kept player id, creating and keeping one on the first start.</summary>
    public Task SignInAnonymouslyAsync()
    {
        if (FailureReason is { } reason)
            return Task.FromException(new ServicesException($"Anonymous sign-in failed: {reason}"));
        PlayerId = LocalPlayerId;
        IsSignedIn = true;
        return Task.CompletedTask;
    }

    /// <summary>The anonymous id kept on this machine, made and kept on first use (also when offline, before any sign-in).</summary>
    public string LocalPlayerId
    {
        get
        {
            var id = _prefs.GetString(PlayerIdKey);
            // A hand-edited or damaged id is replaced rather than sent on as someone's identity.
            if (!Guid.TryParseExact(id, "D", out _))
            {
                id = (_seed is { } seed ? SeededId(seed) : Guid.NewGuid()).ToString("D");
                _prefs.SetString(PlayerIdKey, id);
            }
            return id;
        }
    }

    // A random (version 4) id drawn from its own generator, so the game's seeded draws are left as they were.
    private static Guid SeededId(int seed)
    {
        var bytes = new byte[16];
        new Random(seed).NextBytes(bytes);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }

    /// <summary>Ends the session; the kept id stays for the next sign-in.</summary>
    public void SignOut()
    {
        IsSignedIn = false;
        PlayerId = "";
    }
}
