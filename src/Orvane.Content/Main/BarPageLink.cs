namespace Orvane;

/// <summary>
/// Opens a bar button's page when the button is selected, from the side the bar moved towards. The page the menu
/// opens on is simply there when the scene shows, rather than sliding in under its first frames.
/// </summary>
public class BarPageLink : Behaviour
{
    public PageBase? page;
    public MainMenu? menu;

    public void Open()
    {
        if (page is null) return;
        page.LazyShow(menu is not null && menu.MovedBack);
        bool first = menu is not null && menu.PreviousIndex < 0;
        if (first && page.pageState == PageBase.State.Opened && page.animator is { HasController: true } animator)
            animator.Play(PageBase.ShowState, 1f);
    }
}
