namespace Orvane.Desktop;

/// <summary>
/// Something the host draws over the world each frame, in canvas units (540 × 960, origin top left), clipped
/// to the letterboxed area: the UI drawer plugs in here.
/// </summary>
public interface IOverlayDrawer
{
    void Draw(DrawContext context);
}
