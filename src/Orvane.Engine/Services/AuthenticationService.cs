namespace Orvane.Engine;

/// <summary>Anonymous sign-in: a local player id created once and kept in the preferences store.</summary>
public sealed class AuthenticationService
{
    /// <summary>The preferences key that holds the player id between starts.</summary>
    public const string PlayerIdKey = "services_player_id";

    private readonly PreferencesStore _prefs;

    public AuthenticationService(PreferencesStore prefs) => _prefs = prefs;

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
                id = Guid.NewGuid().ToString("D");
                _prefs.SetString(PlayerIdKey, id);
            }
            return id;
        }
    }

    /// <summary>Ends the session; the kept id stays for the next sign-in.</summary>
    public void SignOut()
    {
        IsSignedIn = false;
        PlayerId = "";
    }
}
