using Orvane.Engine;

namespace Orvane.Engine.Tests.Copying;

/// <summary>A table many objects read: kept by reference.</summary>
[Shared]
public sealed class PayTable
{
    public int Jackpot { get; set; } = 500;
}
