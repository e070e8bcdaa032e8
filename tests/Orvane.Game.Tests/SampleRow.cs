namespace Orvane.Game.Tests;

/// <summary>A row type with every kind of field a table row has.</summary>
public sealed class SampleRow
{
    public int count = -1;
    public float rate = 0.5f;
    public string id = "none";
    public bool flag;
#pragma warning disable CS0649 // private fields are never filled; present to show it
    private int hidden;
#pragma warning restore CS0649

    public int Hidden => hidden;
}
