namespace Orvane.Engine.Tests.Animation;

/// <summary>An enum argument of a clip event.</summary>
public enum Blow
{
    None,
    Punch,
    Kick = 7,
}
