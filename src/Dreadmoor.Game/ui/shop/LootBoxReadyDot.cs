using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Shop;

/// <summary>The mark on the supplies control while enough supplies for a loot box wait.</summary>
public sealed class LootBoxReadyDot : Behaviour
{
    public SceneObject? dot;

    protected override void OnUpdate()
    {
        if (dot != null) Util.SetActiveEx(dot, PlayingData.Instance.supplies >= GameData.LOOTBOX_SUPPLY_COST);
    }
}
