using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Copying;

/// <summary>The base part of <see cref="Hoard"/>: private and readonly fields the copy must carry over too.</summary>
public abstract class Stash : Behaviour
{
    private readonly int _sealedCount;
    private readonly Vector2 _sealedSpot;
    private Machine? _keeper;

    protected Stash(int sealedCount, Vector2 sealedSpot) => (_sealedCount, _sealedSpot) = (sealedCount, sealedSpot);

    public int SealedCount => _sealedCount;

    public Vector2 SealedSpot => _sealedSpot;

    public Machine? Keeper { get => _keeper; set => _keeper = value; }
}
