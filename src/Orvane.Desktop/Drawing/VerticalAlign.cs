/*
 * Tells TextRenderer.Draw where text sits vertically in its rectangle.
 */
namespace Orvane.Desktop;

public enum VerticalAlign
{
    Top,
    /// <summary>
    /// Draw's fallback arm, so undefined values centre too.
    /// </summary>
    Middle,
    Bottom,
}
