namespace Orvane.Engine;

/// <summary>A clip event with its operation as an index into the controller's operation names.</summary>
internal readonly record struct CompiledEvent(float Time, int Operation, int Argument);
