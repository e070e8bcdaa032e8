namespace Orvane.Engine;

/// <summary>
/// A component's field that the scene or template building it must set: a reference that is there, a list or a text
/// that is not empty, an event with a listener. Without it the component does nothing, or fails. Fields without the
/// mark are optional and may be left as they are; the game's test of its scenes names every marked one left unset.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute
{
}
