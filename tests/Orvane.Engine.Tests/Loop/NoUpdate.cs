using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

/// <summary>A behaviour with a Start and no Update of its own.</summary>
public sealed class NoUpdate : Behaviour
{
    public bool Started;

    protected override void Start() => Started = true;
}
