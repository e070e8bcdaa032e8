namespace Orvane.Engine;

/// <summary>Stacks its children top to bottom (the lists of the screens).</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool Horizontal => false;
}
