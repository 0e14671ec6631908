namespace Dreadmoor.Platform.Interface;

/// <summary>
/// Sizes an element asks of the layout group it sits in. A negative value (the default) means
/// "not set": the element's own content (picture, text, nested group) decides.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the space left over; 0 takes none.</summary>
    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;

    /// <summary>Left out of the group's layout altogether (placed by hand).</summary>
    public bool IgnoreLayout { get; set; }
}
