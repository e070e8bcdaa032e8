using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

/// <summary>Asks the host to end the game in a given frame, as a quit button does.</summary>
public sealed class QuitAtFrame : Behaviour
{
    public long frame;

    protected override void Update()
    {
        if (Runtime.Current.Time.Frame == frame) Runtime.Current.RequestQuit();
    }
}
