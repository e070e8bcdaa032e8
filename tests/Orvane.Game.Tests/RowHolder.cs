namespace Orvane.Game.Tests;

/// <summary>A template's component that refers to game-wide data, as a unit refers to its table row.</summary>
public sealed class RowHolder : Behaviour
{
    public object? Row;
}
