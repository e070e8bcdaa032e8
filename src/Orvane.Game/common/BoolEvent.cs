/// <summary>A scene-bound event with one bool.</summary>
public class BoolEvent : SceneEvent<bool>
{
}
