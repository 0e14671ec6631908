using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>A floating bar over a world object showing <see cref="value"/> / <see cref="maxvalue"/>; it fades out unless told not to.</summary>
public sealed class HoverBar : Behaviour
{
    public const float FADE_AFTER = 3f;

    public float value;
    public float maxvalue = 1f;

    /// <summary>The visible part of the bar.</summary>
    public SceneObject? bar;

    [RuntimeState] public bool noFade;
    [RuntimeState] private float fadeTimer;

    public float Fraction => maxvalue > 0f ? value / maxvalue : 0f;

    public bool IsShown => bar is null ? SceneObject.ActiveSelf : bar.ActiveSelf;

    public void SetBarVisibility(bool val, bool forceVisibility)
    {
        _ = forceVisibility;
        if (val && value > 0f) fadeTimer = FADE_AFTER;
        Show(val);
    }

    public void SetNoFade()
    {
        noFade = true;
        Show(true);
    }

    protected override void OnUpdate()
    {
        if (noFade || fadeTimer <= 0f) return;
        fadeTimer -= Time.DeltaTime;
        if (fadeTimer <= 0f) Show(false);
    }

    private void Show(bool shown)
    {
        if (bar is not null) bar.SetActive(shown);
    }
}
