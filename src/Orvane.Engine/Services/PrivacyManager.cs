namespace Orvane.Engine;

/// <summary>
/// The publisher's privacy consent: whether the player accepted, remembered in the preferences store,
/// and the consent-given notification (two flags the game ignores).
/// </summary>
public sealed class PrivacyManager
{
    /// <summary>The preferences key that remembers the answer (1 once the player accepted).</summary>
    public const string ConsentKey = "privacy_consent";

    private readonly PreferencesStore _prefs;
    private readonly bool _granted;

    public PrivacyManager(PreferencesStore prefs, bool grantedByHost)
    {
        _prefs = prefs;
        _granted = grantedByHost;
    }

    /// <summary>Raised on the main thread when consent is given or reported at start.</summary>
    public event Action<bool, bool>? OnConsentGiven;

    /// <summary>The player accepted on an earlier start (or the host was told to start as if so).</summary>
    public bool HasConsent => _granted || _prefs.GetInt(ConsentKey) == 1;

    /// <summary>Records the player's consent and raises the notification.</summary>
    public void GiveConsent()
    {
        _prefs.SetInt(ConsentKey, 1);
        ReportConsent();
    }

    /// <summary>Raises the notification for consent given earlier; used while the start-up object is created.</summary>
    public void ReportConsent() => OnConsentGiven?.Invoke(true, true);
}
