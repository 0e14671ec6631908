using Dreadmoor.Platform;
using Dreadmoor.Platform.Tweening;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.UI;

/// <summary>
/// The round's message panel: a short text shown for a moment (a pickup's name, a notice). Each message
/// restarts the panel's two animations, the bounce in and then the fade; the panel is put away after
/// <see cref="SHOW_TIME"/> in any case.
/// </summary>
public sealed class InfoDisplay : Behaviour
{
    public const float SHOW_TIME = 2f;

    private static InfoDisplay? instance_;

    public SceneObject? panel;
    public Text? textInfo;
    public TweenAnimation? bounceIn;
    public TweenAnimation? fade;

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
        if (instance_.textInfo != null) instance_.textInfo.Value = text;
        instance_.panel?.SetActive(true);
        instance_.shownFor = 0f;
        instance_.bounceIn?.Restart();
        instance_.fade?.Restart();
    }

    protected override void OnUpdate()
    {
        if (panel is null || !panel.ActiveSelf) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= SHOW_TIME) panel.SetActive(false);
    }
}
