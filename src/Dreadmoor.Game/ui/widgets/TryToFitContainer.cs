/*
 * Works out an equal share of the grandparent's size at each update and hands it to the layout
 * element as a preferred size, on the one axis that fitHorizontal picks.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>Shares its grandparent's width (or height) with a number of siblings, keeping 5 units between them.</summary>
public sealed class TryToFitContainer : Behaviour
{
    public int numofchildrentofit = 1;
    public bool fitHorizontal;
    public LayoutElement? le;
    public RectTransform? rt;

    protected override void OnCreated()
    {
        le ??= GetComponent<LayoutElement>();
        rt ??= GetComponent<RectTransform>();
    }

    protected override void OnUpdate()
    {
        var grandparent = Transform.Parent?.Parent?.SceneObject.GetComponent<RectTransform>();
        if (grandparent is null || le is null || rt is null || numofchildrentofit == 0) return;
        var outer = grandparent.Rect;
        // A grandparent 300 wide with 3 children gives 300 / 3 - 5 = 95; the guard above keeps a
        // count of zero out of this division.
        float target = (fitHorizontal ? outer.Width : outer.Height) / numofchildrentofit - 5f;
        var own = rt.Rect;
        if (fitHorizontal)
        {
            if (own.Width != target) le.PreferredWidth = target;
        }
        else if (own.Height != target) le.PreferredHeight = target;
    }
}
