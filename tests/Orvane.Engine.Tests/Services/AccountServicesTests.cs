/*
 * Checks service start-up, anonymous sign-in and player consent, each with its success path and,
 * for the first two, a set FailureReason that makes the call throw. Player ids and consent live in
 * a preferences store, so the tests that span several runs open a second store or runtime on the
 * same temporary folder.
 */
namespace Orvane.Engine.Tests;

public class AccountServicesTests
{
    [Fact]
    public async Task InitialisationSucceedsOrFailsWithTheGivenReason()
    {
        var core = new ServicesCore();
        await core.InitializeAsync();
        // A repeated call is accepted and still counted, so InitializeCount counts calls and not
        // changes of state.
        await core.InitializeAsync(new InitializationOptions());
        Assert.True(core.IsInitialized);
        Assert.Equal(2, core.InitializeCount);

        var failing = new ServicesCore { FailureReason = "offline" };
        var e = await Assert.ThrowsAsync<ServicesException>(() => failing.InitializeAsync());
        Assert.Contains("offline", e.Message);
        Assert.False(failing.IsInitialized);
    }

    [Fact]
    public void ASeededRunMakesTheSameFirstPlayerIdAndAnotherSeedAnother()
    {
        // Each call gets an empty store, so equal ids can come only from equal seeds and never
        // from a saved value. Without a seed two services get different ids.
        string First(int? seed) => new AuthenticationService(new PreferencesStore(), seed).LocalPlayerId;

        Assert.Equal(First(3), First(3));
        Assert.NotEqual(First(3), First(4));
        Assert.NotEqual(First(null), First(null));
        Assert.True(Guid.TryParseExact(First(3), "D", out _));
    }

    [Fact]
    public async Task AnonymousPlayerIdIsCreatedOnceAndKeptAcrossStarts()
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        var prefs = new PreferencesStore(file, null);
        var auth = new AuthenticationService(prefs);
        Assert.False(auth.IsSignedIn);

        await auth.SignInAnonymouslyAsync();
        Assert.True(auth.IsSignedIn);
        Assert.True(Guid.TryParse(auth.PlayerId, out _));
        var id = auth.PlayerId;
        // A second sign-in in the same session must reuse the id and not make another.
        await auth.SignInAnonymouslyAsync();
        Assert.Equal(id, auth.PlayerId);
        // The later service has a store of its own and can know the id only from the file, so the
        // save must come first.
        prefs.Save();

        var later = new AuthenticationService(new PreferencesStore(file, null));
        await later.SignInAnonymouslyAsync();
        Assert.Equal(id, later.PlayerId);
    }

    [Fact]
    public async Task FailedSignInLeavesThePlayerSignedOutAndMakesNoId()
    {
        var prefs = new PreferencesStore();
        var auth = new AuthenticationService(prefs) { FailureReason = "server down" };
        var e = await Assert.ThrowsAsync<ServicesException>(() => auth.SignInAnonymouslyAsync());
        Assert.Contains("server down", e.Message);
        Assert.False(auth.IsSignedIn);
        // The key must be absent after a failed attempt, so no id is left behind by a sign-in that
        // never happened.
        Assert.False(prefs.HasKey(AuthenticationService.PlayerIdKey));
    }

    [Fact]
    public void ConsentIsRememberedAcrossRuns()
    {
        using var dir = new TempFolder();
        var first = new Runtime(new RuntimeOptions { DataDir = dir.Path });
        var privacy = first.Services.Privacy;
        Assert.False(privacy.HasConsent);
        var raised = new List<(bool, bool)>();
        privacy.OnConsentGiven += (a, b) => raised.Add((a, b));
        privacy.GiveConsent();
        Assert.True(privacy.HasConsent);
        Assert.Equal(new[] { (true, true) }, raised);
        // The test never saves the preferences itself, so the consent must have reached the data
        // folder by the end of Shutdown for the second runtime to find it.
        first.Shutdown();

        var second = new Runtime(new RuntimeOptions { DataDir = dir.Path });
        Assert.True(second.Services.Privacy.HasConsent);
        second.Shutdown();
    }

    [Fact]
    public void HostGrantedConsentNeedsNoAnswerAndReportConsentRaises()
    {
        var privacy = new PrivacyManager(new PreferencesStore(), grantedByHost: true);
        Assert.True(privacy.HasConsent);
        int raised = 0;
        privacy.OnConsentGiven += (_, _) => raised++;
        // Consent granted by the host holds from construction, before anyone can subscribe, so
        // this call is what lets listeners hear of it.
        privacy.ReportConsent();
        Assert.Equal(1, raised);
    }
}
