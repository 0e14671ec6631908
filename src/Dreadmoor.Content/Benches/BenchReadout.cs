using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Content.Benches;

/// <summary>
/// Shows a bench's state in its card: asks four times a second of real time (so a paused bench still
/// reports) and writes the text only when it changed.
/// </summary>
public sealed class BenchReadout : Behaviour
{
    public const float Interval = 0.25f;

    public Text? text;
    public Func<string>? read;

    [RuntimeState] private float wait;

    protected override void OnUpdate()
    {
        wait -= Time.UnscaledDeltaTime;
        if (wait > 0f) return;
        wait = Interval;
        Refresh();
    }

    public void Refresh()
    {
        if (text is null || read is null) return;
        string line = read();
        if (text.Value != line) text.Value = line;
    }
}
