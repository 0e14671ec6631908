namespace Dreadmoor.Platform.Interface;

/// <summary>Children in a column from the top.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override int Axis => 1;
}
