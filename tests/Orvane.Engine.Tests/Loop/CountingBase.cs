using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

/// <summary>A base class whose Update counts the calls; the types under it inherit it without overriding it.</summary>
public abstract class CountingBase : Behaviour
{
    public int Updates;

    protected override void Update() => Updates++;
}
