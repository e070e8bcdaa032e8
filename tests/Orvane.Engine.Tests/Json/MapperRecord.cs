namespace Orvane.Engine.Tests;

/// <summary>A small record with the kinds of fields the game's tables have.</summary>
public sealed class MapperRecord
{
    public string name = "none";
    public int count = 7;
    public float chance;
    public double weight;
    public long big;
    public bool enabled;
    public MapperKind kind;
    public int[] levels = Array.Empty<int>();
    public List<MapperRecord> children = new();
    public int? optional;
}
