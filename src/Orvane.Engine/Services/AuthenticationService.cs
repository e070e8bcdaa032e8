namespace Orvane.Engine;

/// <summary>Anonymous sign-in: a local player id created once and kept in the preferences store.</summary>
public sealed class AuthenticationService
{
    private readonly PreferencesStore _prefs;

    public AuthenticationService(PreferencesStore prefs) => _prefs = prefs;

    public bool IsSignedIn { get; private set; }

    public string PlayerId { get; private set; } = "";

    public Task SignInAnonymouslyAsync() => throw new NotImplementedException();
}
