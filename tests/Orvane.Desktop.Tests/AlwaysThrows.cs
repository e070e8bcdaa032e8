using Orvane.Engine;

namespace Orvane.Desktop.Tests;

/// <summary>A behaviour whose every Update throws.</summary>
public sealed class AlwaysThrows : Behaviour
{
    protected override void Update() => throw new InvalidOperationException("out of order");
}
