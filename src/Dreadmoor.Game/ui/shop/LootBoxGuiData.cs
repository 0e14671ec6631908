using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Shop;

/// <summary>What one reveal of the crate screen shows.</summary>
public readonly record struct LootBoxGuiData(Sprite? preview_img_sprite, string friendly_item_name, string friendly_item_quantity);
