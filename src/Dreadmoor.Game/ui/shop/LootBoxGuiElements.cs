/*
 * Holds the scene references that LootBoxGuiController toggles and fills during a reveal; the
 * controller checks each for null before use.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>The crate screen's objects.</summary>
public sealed class LootBoxGuiElements : Behaviour
{
    public SceneObject? loot_render_3d;
    public SceneObject? loot_canvas;
    public SceneObject? black_cover;
    public SceneObject? reward_panel;
    public SceneObject? open_loot_btn;
    public Image? img;
    public Text? item_name;
    public Text? item_quantity;
}
