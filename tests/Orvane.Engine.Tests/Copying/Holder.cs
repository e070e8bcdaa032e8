using Orvane.Engine;

namespace Orvane.Engine.Tests.Copying;

/// <summary>A component with a field of any type, to see what the copier makes of a value.</summary>
public sealed class Holder : Behaviour
{
    public object? Held;
}
