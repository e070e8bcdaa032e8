using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A text label drawn inside its element's rectangle. Labels do not take pointer presses unless
/// <see cref="Graphic.RaycastTarget"/> is set, so a label on a button lets the press through to it.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    /// <summary>The text shown; lines break at '\n' and, with <see cref="Wrap"/>, at the rectangle's width.</summary>
    public string Value { get; set; } = "";

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    public bool Bold { get; set; }

    public bool Wrap { get; set; } = true;

    /// <summary>An outline around the letters in this colour; none draws no outline.</summary>
    public Color? OutlineColor { get; set; }

    public float OutlineWidth { get; set; } = 2f;

    /// <summary>A drop shadow in this colour; none draws no shadow.</summary>
    public Color? ShadowColor { get; set; }

    /// <summary>Shadow offset in canvas units (y down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2, 2);

    public override UIDrawKind DrawKind => UIDrawKind.Text;

    public override string ToString() => $"Text '{Value}'";
}
