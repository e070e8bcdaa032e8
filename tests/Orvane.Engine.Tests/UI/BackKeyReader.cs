using Orvane.Engine;

namespace Orvane.Engine.Tests.UI;

/// <summary>Counts the frames in which its Update saw the back key go down.</summary>
public sealed class BackKeyReader : Behaviour
{
    public int Seen { get; private set; }

    protected override void Update()
    {
        if (BackKey.WentDown) Seen++;
    }
}
