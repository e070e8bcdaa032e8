using Orvane.Engine;

namespace Orvane.Engine.Tests.Physics;

/// <summary>Writes each report its object hears, as (own object, other collider, entered), to a shared list.</summary>
public sealed class TriggerRecorder : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<(GameObject Own, Collider Other, bool Enter)> Heard = new();

    public void OnTriggerEnter(Collider other) => Heard.Add((GameObject, other, true));

    public void OnTriggerExit(Collider other) => Heard.Add((GameObject, other, false));
}
