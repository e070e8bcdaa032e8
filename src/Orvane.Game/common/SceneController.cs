/// <summary>A button's way into the battle.</summary>
public class SceneController : Behaviour
{
    public void ToGame() => Runtime.Current.Scenes.Load(Orvane.ScenePaths.Game);
}
