using System.Globalization;

namespace Orvane;

/// <summary>Shows the title and the general tuning values of the main scene (in the log until the text UI comes).</summary>
public class MainSceneInfo : Behaviour
{
    protected override void Start()
    {
        GameLog.Write("Main: " + MainScene.Title);
        foreach (var name in Enum.GetValues<GeneralConfig.GeneralConfigNames>())
        {
            if (name == GeneralConfig.GeneralConfigNames.NONE) continue;
            GameLog.Write($"Main: {name}={GeneralConfig.GetValue(name).ToString(CultureInfo.CurrentCulture)}");
        }
    }
}
