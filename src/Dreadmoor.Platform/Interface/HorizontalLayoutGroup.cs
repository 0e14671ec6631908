namespace Dreadmoor.Platform.Interface;

/// <summary>Children in a row from the left.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override int Axis => 0;
}
