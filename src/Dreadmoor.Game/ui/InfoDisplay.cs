using Dreadmoor.Platform;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.UI;

/// <summary>The round's message panel: a short text shown for a moment (a pickup's name, a notice).</summary>
public sealed class InfoDisplay : Behaviour
{
    public const float SHOW_TIME = 2f;

    private static InfoDisplay? instance_;

    public SceneObject? panel;
    public Text? label;

    [RuntimeState] private float shownFor;

    static InfoDisplay() => Engine.OnReset(() => instance_ = null);

    // The instance belongs to its map scene: once the scene is left the cache must not keep it alive.
    protected override void OnRemoved()
    {
        if (ReferenceEquals(instance_, this)) instance_ = null;
    }

    /// <summary>Shows the text; nothing when the scene has no message panel.</summary>
    public static void Show(string text)
    {
        if (instance_ == null) instance_ = FindFirst<InfoDisplay>(includeInactive: true);
        if (instance_ == null) return;
        if (instance_.label != null) instance_.label.Value = text;
        instance_.panel?.SetActive(true);
        instance_.shownFor = 0f;
    }

    protected override void OnUpdate()
    {
        if (panel is null || !panel.ActiveSelf) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= SHOW_TIME) panel.SetActive(false);
    }
}
