namespace Dreadmoor.Platform.Interface;

/// <summary>
/// The minimum, preferred and flexible size of an element along one axis (0: width, 1: height): a
/// <see cref="LayoutElement"/>'s values where set, else a nested group's, else its graphic's.
/// </summary>
public static class LayoutSizes
{
    public static float Min(RectTransform rect, int axis)
    {
        var element = ActiveElement(rect);
        float set = element is null ? -1f : axis == 0 ? element.MinWidth : element.MinHeight;
        if (set >= 0f) return set;
        var group = rect.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled) return group.TotalSize(axis, preferred: false);
        return 0f;
    }

    public static float Preferred(RectTransform rect, int axis)
    {
        var element = ActiveElement(rect);
        float set = element is null ? -1f : axis == 0 ? element.PreferredWidth : element.PreferredHeight;
        float content;
        var group = rect.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled) content = group.TotalSize(axis, preferred: true);
        else content = GraphicPreferred(rect, axis);
        // As with minimum sizes, a set preferred size wins; it never goes below the minimum.
        float preferred = set >= 0f ? set : content;
        return MathF.Max(preferred, Min(rect, axis));
    }

    public static float Flexible(RectTransform rect, int axis)
    {
        var element = ActiveElement(rect);
        float set = element is null ? -1f : axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
        return set >= 0f ? set : 0f;
    }

    public static bool Ignored(RectTransform rect) => ActiveElement(rect)?.IgnoreLayout ?? false;

    private static LayoutElement? ActiveElement(RectTransform rect)
    {
        var element = rect.GetComponent<LayoutElement>();
        return element is not null && element.IsActiveAndEnabled ? element : null;
    }

    private static float GraphicPreferred(RectTransform rect, int axis)
    {
        float best = 0f;
        var obj = rect.SceneObject;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                var size = graphic.PreferredSize;
                best = MathF.Max(best, axis == 0 ? size.X : size.Y);
            }
        }
        return best;
    }
}
