namespace Orvane.Engine;

/// <summary>The stand-ins for the outside world that the game reaches.</summary>
public sealed class EngineServices
{
    public required RemoteConfigService RemoteConfig { get; init; }

    public required ServicesCore Core { get; init; }

    public required AuthenticationService Authentication { get; init; }

    public required PrivacyManager Privacy { get; init; }

    public required Analytics Analytics { get; init; }

    public Haptics Haptics { get; } = new();
}
