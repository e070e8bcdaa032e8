using Orvane.Engine;

namespace Orvane.Engine.Tests.Animation;

/// <summary>Receives the clip event "Step" and runs a check then.</summary>
public class PoseReader : Behaviour
{
    public Action? Read;

    public void Step() => Read?.Invoke();
}
