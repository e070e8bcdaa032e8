namespace Orvane;

/// <summary>The main scene's way into the battle of the current mission.</summary>
public class FightButton : Behaviour
{
    public void OpenBattle() => Runtime.Current.Scenes.Load(GameScene.Path);
}
