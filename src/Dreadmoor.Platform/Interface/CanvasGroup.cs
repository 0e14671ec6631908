namespace Dreadmoor.Platform.Interface;

/// <summary>Fades, disables or makes touch-transparent a whole subtree of an interface at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    /// <summary>Multiplies the alpha of everything below, nested groups multiplying further.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Off: the controls below stop reacting (they still draw and block touches).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: touches pass through everything below to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether every group on the element's way to the top lets controls react.</summary>
    public static bool AllowsInteraction(Component element)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.IsActiveAndEnabled && !group.Interactable) return false;
        }
        return true;
    }
}
