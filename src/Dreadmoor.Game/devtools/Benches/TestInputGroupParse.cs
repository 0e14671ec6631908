using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.DevTools;

/// <summary>Spawn-cell bench: parses its field as a spawn-point cell and works out the distinct points; a cell that does not parse is logged.</summary>
public sealed class TestInputGroupParse : Behaviour
{
    public InputField? input;

    /// <summary>The last parse's distinct points (for looking at; nothing uses them).</summary>
    [RuntimeState] public Sequence.IntGroup[]? lastRange;

    public void DoClick()
    {
        var cell = new Sequence.IntGroupCollectionValue();
        try
        {
            cell.Parse(input?.Text ?? "");
            lastRange = cell.GetRangeOfDistinctValues();
        }
        catch (FormatException e)
        {
            lastRange = null;
            DLog.LogError("TestInputGroupParse::DoClick() -> '" + input?.Text + "': " + e.Message);
        }
    }
}
