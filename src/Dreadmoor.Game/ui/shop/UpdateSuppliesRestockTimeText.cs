using System.Globalization;
using Brelmax.Business;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>The countdown to the next UTC midnight, when the pool refills, checked every <see cref="interval"/> seconds.</summary>
public sealed class UpdateSuppliesRestockTimeText : Behaviour
{
    public const string FORMAT = "MORE IN: {0}h {1}m {2}s";

    public Text? txt;
    public float interval = 0.1f;

    [RuntimeState] public float timer;

    private long shownSeconds = -1;

    protected override void OnCreated()
    {
        timer = interval;
        txt ??= GetComponent<Text>();
    }

    protected override void OnUpdate()
    {
        if (timer <= 0f)
        {
            Write(DateTimeUtil.TimeLeftTillNextDay());
            timer = interval;
        }
        timer -= Time.DeltaTime;
    }

    private void Write(TimeSpan left)
    {
        if (txt == null) return;
        // A new text only when the second shown changes.
        long seconds = (long)left.TotalSeconds;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        txt.Value = string.Format(CultureInfo.InvariantCulture, FORMAT, left.Hours, left.Minutes, left.Seconds);
    }
}
