namespace Orvane.Engine;

/// <summary>What the runtime does when game code it calls throws.</summary>
public enum FaultPolicy
{
    /// <summary>The exception goes on up and ends the step: tests, so that a fault fails them.</summary>
    Rethrow,
    /// <summary>
    /// The system that made the call logs one line with the object's path and the exception, and goes on with the
    /// next call: the game, so that one broken behaviour does not end it.
    /// </summary>
    LogAndContinue,
}
