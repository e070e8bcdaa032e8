namespace Orvane.Engine;

/// <summary>Stand-in for the vendor's services core: initialisation, awaited by the game.</summary>
public sealed class ServicesCore
{
    public bool IsInitialized { get; private set; }

    public Task InitializeAsync() => throw new NotImplementedException();

    public Task InitializeAsync(InitializationOptions options) => throw new NotImplementedException();
}
