namespace Dreadmoor.Shop;

/// <summary>A box that yields its drops.</summary>
public interface ILootBox
{
    List<LootBoxDrop> Open();
}
