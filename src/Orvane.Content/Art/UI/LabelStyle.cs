namespace Orvane;

/// <summary>How a label's text looks: its size in canvas units, its colour, its alignment in its box and its weight.</summary>
public readonly record struct LabelStyle(float FontSize, Color Color, TextAlign Align = TextAlign.Center, bool Bold = false);
