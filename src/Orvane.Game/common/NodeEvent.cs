/// <summary>A scene-bound event carrying a scene node (the transform of an object).</summary>
public class NodeEvent : SceneEvent<Transform>
{
}
