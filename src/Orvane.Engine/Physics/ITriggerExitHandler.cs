namespace Orvane.Engine;

/// <summary>A behaviour told when another object's collider stops overlapping a collider of its own object.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
