using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A row of the "Round" table: one campaign mission.</summary>
public sealed class RoundData : MissionRow, IDesignRow<RoundData>
{
    public static RoundData FromRow(DesignDataRow row) => Read(new RoundData(), row);
}
