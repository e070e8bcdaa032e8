using Orvane.Engine;

namespace Orvane.Engine.Tests.Copying;

/// <summary>A component holding references in every shape a field can give them, and fields of its base to carry over.</summary>
public sealed class Hoard : Stash
{
    public Hoard() : this(0) { }

    public Hoard(int sealedCount) : base(sealedCount, new(sealedCount, -sealedCount)) { }

    public readonly int ReadonlyCount = 3;
    public List<(Machine? Who, int Count)> Pairs = new();
    public (Machine? Who, int Count)[] PairRow = [];
    public Machine?[,] Grid = new Machine?[0, 0];
    public Queue<Machine> Line = new();
    public Stack<Machine> Pile = new();
    public HashSet<Machine> Set = new();
    public Nest Nested;
    public Action? Calls;
    public Dictionary<int, float> Weights = new();
}

/// <summary>A struct holding a struct that holds a reference.</summary>
public struct Nest
{
    public int Depth;
    public (Machine? Who, int Count) Inner;
}
