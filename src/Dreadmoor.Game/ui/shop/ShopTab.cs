using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Shop;

/// <summary>A shop tab's mark, shown while the page it opens is showing.</summary>
public sealed class ShopTab : Behaviour
{
    public SceneObject? page;
    public SceneObject? mark;

    protected override void OnUpdate()
    {
        if (mark != null) Util.SetActiveEx(mark, page != null && page.ActiveSelf);
    }
}
