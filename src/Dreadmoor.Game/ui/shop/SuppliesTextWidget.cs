using System.Globalization;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>An animated supply value, truncated, through a composite format; the text is rebuilt only when the number changes.</summary>
public abstract class SuppliesTextWidget : SuppliesWidget
{
    public Text? txt;
    public string format = "{0}";

    private int shown = int.MinValue;

    protected override void OnCreated() => txt ??= GetComponent<Text>();

    protected override void OnUpdate()
    {
        if (txt == null) return;
        int value = (int)Shown;
        if (value == shown) return;
        shown = value;
        txt.Value = string.Format(CultureInfo.InvariantCulture, format, value);
    }
}
