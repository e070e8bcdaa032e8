namespace Orvane;

/// <summary>Marks the picture of a win effect that shows the icon of what was won, and its word.</summary>
public class WinFxIcon : Behaviour
{
    [Required] public Image? icon;
    public Text? word;
}
