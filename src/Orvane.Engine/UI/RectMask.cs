namespace Orvane.Engine;

/// <summary>
/// Cuts everything under its object to the object's rectangle (the window of the reels, a scrolling list): what lies
/// outside is neither drawn nor pressed. A turned mask cuts to its bounding box; masks inside masks cut to both.
/// </summary>
public sealed class RectMask : Behaviour
{
}
