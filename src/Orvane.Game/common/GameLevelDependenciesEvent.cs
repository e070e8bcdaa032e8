/// <summary>A scene-bound event carrying a location's anchor points.</summary>
public class GameLevelDependenciesEvent : SceneEvent<Orvane.GameLevelDependencies>
{
}
