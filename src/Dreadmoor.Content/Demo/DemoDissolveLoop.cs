using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Demo;

/// <summary>Dissolves its body, waits, makes it solid again and starts over: the demo's death look on a loop.</summary>
public sealed class DemoDissolveLoop : Behaviour
{
    public float Period = 4.5f;

    /// <summary>Seconds into the loop at the start, so the first picture already shows the body half gone.</summary>
    public float StartAt = 0f;

    private float time = -1f;

    protected override void OnUpdate()
    {
        var dissolve = GetComponent<DissolveEffect>();
        if (dissolve is null) return;
        if (time < 0f)
        {
            time = StartAt;
            dissolve.StartDissolve();
        }
        time += Time.DeltaTime;
        if (time < Period) return;
        time = 0f;
        dissolve.ResetToSolid();
        dissolve.StartDissolve();
    }
}
