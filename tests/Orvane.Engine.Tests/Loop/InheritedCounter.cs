namespace Orvane.Engine.Tests.Loop;

/// <summary>Counts its updates with the Update it inherits.</summary>
public sealed class InheritedCounter : CountingBase
{
}
