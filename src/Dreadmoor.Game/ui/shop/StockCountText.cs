using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>The text on its own object shows a stock count, rewritten only when the count changes.</summary>
public abstract class StockCountText : Behaviour
{
    public Text? txt;

    private int shown = int.MinValue;

    protected abstract int Count(GameData data);

    protected override void OnCreated() => txt ??= GetComponent<Text>();

    protected override void OnUpdate()
    {
        var data = GameData.Instance;
        if (data is null || txt is null) return;
        int count = Count(data);
        if (count == shown) return;
        shown = count;
        txt.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
