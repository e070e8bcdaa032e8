using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

/// <summary>An input device that fails on the frames it is told to.</summary>
public sealed class FailingInput : IInputSource
{
    public bool Failing;

    public InputSnapshot Poll() => Failing ? throw new IOException("the device went away") : default;
}
