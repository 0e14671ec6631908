using System.Globalization;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.DevTools;

/// <summary>
/// The memory test: each press makes ten more copies of a template and shows the running count, with
/// " LOW MEMORY" once the system has warned of memory pressure.
/// </summary>
public sealed class InstantiateObjects : Behaviour
{
    public const string LowMemoryMark = " LOW MEMORY";

    public SceneObject? template;
    public Text? text;
    public int count;
    public bool isLowMemoryWarningTriggered;

    protected override void OnCreated() => App.LowMemory += OnLowMemory;

    protected override void OnRemoved() => App.LowMemory -= OnLowMemory;

    public void DoIt()
    {
        count += 10;
        for (int i = 0; i < 10; i++)
        {
            if (template is not null) Instantiate(template);
            if (text is null) continue;
            string shown = count.ToString(CultureInfo.InvariantCulture);
            text.Value = isLowMemoryWarningTriggered ? shown + LowMemoryMark : shown;
        }
    }

    private void OnLowMemory() => isLowMemoryWarningTriggered = true;
}
