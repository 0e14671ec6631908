namespace Dreadmoor.Platform.Interface;

/// <summary>Sizes its own rectangle to its content (a list that grows with its rows, a label that grows with its text).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal void Fit(RectTransform rect)
    {
        if (!IsActiveAndEnabled) return;
        var size = rect.SizeDelta;
        // The anchors' span is added by the placement; fitting assumes they meet on a fitted axis.
        if (HorizontalFit != FitMode.Unconstrained)
            size.X = HorizontalFit == FitMode.MinSize ? LayoutSizes.Min(rect, 0) : LayoutSizes.Preferred(rect, 0);
        if (VerticalFit != FitMode.Unconstrained)
            size.Y = VerticalFit == FitMode.MinSize ? LayoutSizes.Min(rect, 1) : LayoutSizes.Preferred(rect, 1);
        rect.SizeDelta = size;
    }
}
