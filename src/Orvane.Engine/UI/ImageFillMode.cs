namespace Orvane.Engine;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum ImageFillMode
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,
    /// <summary>From the bottom edge up.</summary>
    Vertical,
    /// <summary>A pie clockwise from the top.</summary>
    Radial,
}
