namespace Orvane.Engine.Tests.Copying;

/// <summary>Plain data a component owns: copied with it.</summary>
public sealed record Slot(string Symbol)
{
    public int Pays { get; set; }
}
