namespace Orvane.Engine;

/// <summary>Lines its children up left to right (the main menu's bar).</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool Horizontal => true;
}
