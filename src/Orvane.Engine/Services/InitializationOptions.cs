namespace Orvane.Engine;

/// <summary>Options of a services initialisation; the game passes an empty one.</summary>
public sealed class InitializationOptions
{
}
