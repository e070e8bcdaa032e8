namespace Orvane.Engine;

/// <summary>Where a frame's duration comes from: real time on the desktop, a fixed step when headless.</summary>
public interface IFrameClock
{
    /// <summary>The duration of the frame about to run, in seconds.</summary>
    double NextDelta();
}
