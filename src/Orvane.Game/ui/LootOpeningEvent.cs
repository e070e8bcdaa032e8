namespace Orvane;

/// <summary>A scene-bound event with the loot box opening that has just opened a batch of boxes.</summary>
public class LootOpeningEvent : SceneEvent<LootOpening>
{
}
