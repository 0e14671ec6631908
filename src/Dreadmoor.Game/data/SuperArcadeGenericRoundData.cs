using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A row of a super-arcade map's level table ("sam1Round" .. "sam9Round"): the same fields as a campaign mission.</summary>
public sealed class SuperArcadeGenericRoundData : MissionRow, IDesignRow<SuperArcadeGenericRoundData>
{
    public static SuperArcadeGenericRoundData FromRow(DesignDataRow row) => Read(new SuperArcadeGenericRoundData(), row);
}
