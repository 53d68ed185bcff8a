namespace Mibo.Engine.Interface;

/// <summary>A column: children from the top down.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool Vertical => true;
}
