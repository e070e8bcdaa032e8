namespace Orvane.Engine;

/// <summary>A behaviour told when another object's collider starts to overlap a collider of its own object.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
