using Orvane.Engine;

namespace Orvane.Engine.Tests.Physics;

/// <summary>Writes "own+other" on enter and "own-other" on exit (object names) to the journal.</summary>
public class TriggerLog : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public void OnTriggerEnter(Collider other) => Probe.Journal.Add($"{GameObject.Name}+{other.GameObject.Name}");

    public void OnTriggerExit(Collider other) => Probe.Journal.Add($"{GameObject.Name}-{other.GameObject.Name}");
}
