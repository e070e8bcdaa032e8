/// <summary>A scene-bound event with one int.</summary>
public class IntEvent : SceneEvent<int>
{
}
