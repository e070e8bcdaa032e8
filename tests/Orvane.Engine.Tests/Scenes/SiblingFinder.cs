using Orvane.Engine;

namespace Orvane.Engine.Tests.Scenes;

/// <summary>Looks in Awake for a probe anywhere in the open scenes.</summary>
public sealed class SiblingFinder : Behaviour
{
    public Probe? FoundInAwake;

    protected override void Awake() => FoundInAwake = Runtime.Current.Scenes.Find<Probe>(includeInactive: true);
}
