namespace Orvane;

/// <summary>Opens a bar button's page when the button is selected, from the side the bar moved towards.</summary>
public class BarPageLink : Behaviour
{
    public PageBase? page;
    public MainMenu? menu;

    public void Open() => page?.LazyShow(menu is not null && menu.MovedBack);
}
