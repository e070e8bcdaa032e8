using Orvane.Engine;

namespace Orvane.Engine.Tests.Physics;

/// <summary>A trigger handler that throws whenever it is told of an enter.</summary>
public sealed class ThrowingTriggerHandler : Behaviour, ITriggerEnterHandler
{
    public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler is broken");
}
