namespace Dreadmoor.Platform.Interface;

/// <summary>
/// Places its active children in a row or a column inside its padding, <see cref="Spacing"/> apart.
/// Along the axis a controlled child gets its preferred size, plus a share of any space left when it
/// is flexible (or <see cref="ChildForceExpandWidth"/>/<see cref="ChildForceExpandHeight"/> is on),
/// shrinking toward its minimum when space is short. Across the axis it gets its preferred size, or
/// the whole inner size when it expands. Children are lined up by <see cref="ChildAlignment"/>.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    [RuntimeState] private readonly List<RectTransform> children = new(8);
    [RuntimeState] private float[] sizes = new float[8];

    public Padding Padding { get; set; } = new();

    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Set the children's widths (off: each keeps its own).</summary>
    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int Axis { get; }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>What the group needs along an axis: padding, the children and the gaps (or the largest child across).</summary>
    public float TotalSize(int axis, bool preferred)
    {
        Collect();
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        if (children.Count == 0) return padding;
        if (axis == Axis)
        {
            float sum = Spacing * (children.Count - 1);
            for (int i = 0; i < children.Count; i++) sum += ChildSize(children[i], axis, preferred);
            return sum + padding;
        }
        float largest = 0f;
        for (int i = 0; i < children.Count; i++) largest = MathF.Max(largest, ChildSize(children[i], axis, preferred));
        return largest + padding;
    }

    /// <summary>Sets the children's rectangles from this group's current rectangle.</summary>
    public void PlaceChildren()
    {
        var own = RectTransform.LaidOutRect;
        Collect();
        int count = children.Count;
        if (count == 0) return;
        if (sizes.Length < count) sizes = new float[Math.Max(count, sizes.Length * 2)];

        int along = Axis, across = 1 - Axis;
        float innerAlong = (along == 0 ? own.Width - Padding.Horizontal : own.Height - Padding.Vertical);
        float innerAcross = (across == 0 ? own.Width - Padding.Horizontal : own.Height - Padding.Vertical);
        bool controlAlong = along == 0 ? ChildControlWidth : ChildControlHeight;
        bool controlAcross = across == 0 ? ChildControlWidth : ChildControlHeight;
        bool expandAlong = along == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandAcross = across == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

        float total = Spacing * (count - 1);
        float flexibleSum = 0f, minSum = Spacing * (count - 1);
        for (int i = 0; i < count; i++)
        {
            sizes[i] = ChildSize(children[i], along, preferred: true);
            total += sizes[i];
            minSum += controlAlong ? LayoutSizes.Min(children[i], along) : sizes[i];
            flexibleSum += Flexibility(children[i], along, expandAlong);
        }

        if (controlAlong && total < innerAlong && flexibleSum > 0f)
        {
            float extra = innerAlong - total;
            for (int i = 0; i < count; i++) sizes[i] += extra * Flexibility(children[i], along, expandAlong) / flexibleSum;
            total = innerAlong;
        }
        else if (controlAlong && total > innerAlong && total > minSum)
        {
            // Not enough room: every child gives up the same share of what it has above its minimum.
            float t = Math.Clamp((total - innerAlong) / (total - minSum), 0f, 1f);
            total = Spacing * (count - 1);
            for (int i = 0; i < count; i++)
            {
                float min = LayoutSizes.Min(children[i], along);
                sizes[i] -= (sizes[i] - min) * t;
                total += sizes[i];
            }
        }

        int column = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        float alongAlign = along == 0 ? column * 0.5f : row * 0.5f;
        float acrossAlign = across == 0 ? column * 0.5f : row * 0.5f;
        float cursor = (along == 0 ? Padding.Left : Padding.Top) + MathF.Max(0f, innerAlong - total) * alongAlign;
        float acrossStart = across == 0 ? Padding.Left : Padding.Top;

        for (int i = 0; i < count; i++)
        {
            var child = children[i];
            float alongSize = sizes[i];
            float acrossSize;
            if (!controlAcross) acrossSize = CurrentSize(child, across);
            else if (expandAcross || LayoutSizes.Flexible(child, across) > 0f) acrossSize = MathF.Max(innerAcross, LayoutSizes.Min(child, across));
            else acrossSize = Math.Clamp(innerAcross, LayoutSizes.Min(child, across), LayoutSizes.Preferred(child, across));
            float acrossOffset = acrossStart + (innerAcross - acrossSize) * acrossAlign;

            if (along == 0) child.SetDrivenRect(cursor, acrossOffset, alongSize, acrossSize);
            else child.SetDrivenRect(acrossOffset, cursor, acrossSize, alongSize);
            cursor += alongSize + Spacing;
        }
    }

    private float ChildSize(RectTransform child, int axis, bool preferred)
    {
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        if (!control) return CurrentSize(child, axis);
        return preferred ? LayoutSizes.Preferred(child, axis) : LayoutSizes.Min(child, axis);
    }

    private static float Flexibility(RectTransform child, int axis, bool expand)
    {
        float flexible = LayoutSizes.Flexible(child, axis);
        return expand ? MathF.Max(flexible, 1f) : flexible;
    }

    private static float CurrentSize(RectTransform child, int axis)
    {
        var size = child.SizeDelta;
        return axis == 0 ? size.X : size.Y;
    }

    private void Collect()
    {
        children.Clear();
        var list = Transform.ChildList;
        for (int i = 0; i < list.Count; i++)
        {
            var obj = list[i].SceneObject;
            if (!obj.ActiveSelf) continue;
            var rect = obj.GetComponent<RectTransform>();
            if (rect is not null && !LayoutSizes.Ignored(rect)) children.Add(rect);
        }
    }
}
