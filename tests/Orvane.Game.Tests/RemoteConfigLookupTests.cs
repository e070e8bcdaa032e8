/*
 * Checks the order in which RemoteConfig.GetConfig asks its sources: a delivered remote value,
 * then the cached custom data, then the packed file. The constructor packs one missions table
 * before every test, as xUnit builds a new instance for each. The tests add a config object,
 * delivered keys or a cached value, and read the log to see which sources were tried.
 */
using Orvane;

namespace Orvane.Game.Tests;

public class RemoteConfigLookupTests : GameFixture
{
    private const string Packed = "[{\"id\":\"packed\"}]";

    public RemoteConfigLookupTests() => UsePackedFiles(("missions", Packed));

    [Fact]
    public void Before_consent_only_the_packed_file_is_read()
    {
        // The planted cache entry shows that the cache is passed over here, not merely found
        // empty.
        PlayerModelBase.SetCustomData("missions", "[\"cached\"]");
        Log.Clear();

        Assert.Equal(Packed, RemoteConfig.GetConfig(RemoteConfig.ConfigType.missions));
        Assert.Equal(new[] { "Try Load from Resources: missions" }, Log.Lines);
        Assert.False(RemoteConfig.IsInitialized);
    }

    [Theory]
    [InlineData("[{\"id\":\"remote\"}]")]
    [InlineData("[]")]
    public void A_remote_value_wins_and_is_cached_on_every_lookup(string remote)
    {
        CreateRemoteConfig();
        DeliverKeys(("missions", remote));

        Assert.Equal(remote, RemoteConfig.GetConfig("missions"));
        Assert.Equal(remote, RemoteConfig.GetConfig("missions"));

        Assert.Equal(remote, PlayerModelBase.GetCustomData("missions"));
        // The first lookup fills the cache, yet the second asks the remote source again and saves
        // again.
        Assert.Equal(2, Log.Lines.Count(l => l == "Try Load from Remote: missions"));
        Assert.Equal(2, Log.Lines.Count(l => l.StartsWith("[SAVE] Data Saved:", StringComparison.Ordinal)));
        Assert.DoesNotContain("Try Load from Cache: missions", Log.Lines);
    }

    [Fact]
    public void Without_a_remote_key_the_cache_answers_before_the_packed_file()
    {
        CreateRemoteConfig();
        PlayerModelBase.SetCustomData("missions", "[\"cached\"]");
        Log.Clear();

        Assert.Equal("[\"cached\"]", RemoteConfig.GetConfig("missions"));
        Assert.Equal(new[] { "Try Load from Remote: missions", "Try Load from Cache: missions" }, Log.Lines);
    }

    [Fact]
    public void Without_remote_key_or_cache_all_three_sources_are_tried()
    {
        CreateRemoteConfig();

        Assert.Equal(Packed, RemoteConfig.GetConfig("missions"));
        Assert.Equal(new[] { "Try Load from Remote: missions", "Try Load from Cache: missions", "Try Load from Resources: missions" }, Log.Lines);
        // A name that no source holds gives an empty string, not null.
        Assert.Equal("", RemoteConfig.GetConfig("levels_9"));
    }

    [Fact]
    public void A_destroyed_singleton_sends_lookups_back_to_the_packed_file()
    {
        var rc = CreateRemoteConfig();
        DeliverKeys(("missions", "[1]"));
        // Once the object is gone, neither the delivered value nor the cache is even tried.
        EngineObject.Destroy(rc.GameObject);
        Host.Run(1);
        Log.Clear();

        Assert.Equal(Packed, RemoteConfig.GetConfig("missions"));
        Assert.Equal(new[] { "Try Load from Resources: missions" }, Log.Lines);
    }
}
