namespace Mibo.Engine.Interface;

/// <summary>A row: children from the left to the right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool Vertical => false;
}
