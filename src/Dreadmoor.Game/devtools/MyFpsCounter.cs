using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.DevTools;

/// <summary>
/// The frame-counter overlay: "current | average" frames per second, the average over the last 50
/// frames, written ten times a second of scaled time. One counter shows per run of scenes: a counter
/// made while another is alive removes itself.
/// </summary>
public sealed class MyFpsCounter : Behaviour
{
    public const int FRAMES_TO_SAMPLE = 50;
    public const float UpdateInterval = 0.1f;

    // The first live counter wins; the later one removes itself. Asking the scenes instead would let two
    // counters placed together each see the other and both go.
    private static MyFpsCounter? shown;

    public Text? text;
    public readonly float[] fpsFrames = new float[FRAMES_TO_SAMPLE];
    public int qty;
    public int collected;
    public float currentAvgFPS;
    public float updateTimer;

    // Whole numbers of frames change a few times a second at most, so the line is cached per pair
    // rather than formatted anew at every update.
    private int lastSample = int.MinValue;
    private int lastAverage = int.MinValue;
    private string lastLine = "";

    static MyFpsCounter() => Engine.OnReset(() => shown = null);

    protected override void OnCreated()
    {
        if (shown != null && !ReferenceEquals(shown, this))
        {
            Remove(SceneObject);
            return;
        }
        shown = this;
        text = SceneObject.GetComponentInChildren<Text>(includeInactive: true);
    }

    protected override void OnRemoved()
    {
        if (ReferenceEquals(shown, this)) shown = null;
    }

    protected override void OnUpdate()
    {
        float smoothed = Time.SmoothDeltaTime;
        // Fast machines are measured too; only a frame with no usable time (none yet, or a broken clock)
        // is left out.
        if (!(smoothed > 0f)) return;
        float sample = 1f / smoothed;
        if (!float.IsFinite(sample)) return;

        fpsFrames[qty] = sample;
        qty = (qty + 1) % FRAMES_TO_SAMPLE;
        if (collected < FRAMES_TO_SAMPLE) collected++;
        float sum = 0f;
        for (int i = 0; i < collected; i++) sum += fpsFrames[i];
        currentAvgFPS = sum / collected;

        updateTimer -= Time.DeltaTime;
        if (updateTimer > 0f) return;
        if (text is not null) Util.SetText(text, FormatLine((int)sample, (int)currentAvgFPS));
        updateTimer = UpdateInterval;
    }

    private string FormatLine(int sample, int average)
    {
        if (sample != lastSample || average != lastAverage)
        {
            lastSample = sample;
            lastAverage = average;
            lastLine = $"{sample} | {average}";
        }
        return lastLine;
    }
}
