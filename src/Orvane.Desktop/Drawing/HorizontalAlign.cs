/*
 * Names three horizontal placements; Left is zero, so unset fields hold it.
 */
namespace Orvane.Desktop;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
