using Dreadmoor.Content.Pictures.Items;
using Dreadmoor.Data;
using Dreadmoor.Startup;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>
/// The menu's pictures painted by code, painted one by one in the frames in which the loading screen
/// waits on the way to the menu, instead of all in the menu's first frame. Each step asks the same
/// cache the menu's build asks, so the build finds them painted; what is not reached, the build paints.
/// </summary>
internal static class MenuPicturesAhead
{
    public static void Register() => ScenePreparation.Register(MainMenuScene.Name, Pictures);

    private static IEnumerable<object?> Pictures()
    {
        // The armour panel shows every level up to the design data's last one.
        int levels = GameData.Instance?.GetMaxArmorLevel() ?? 0;
        for (int level = 0; level <= levels; level++) yield return ArmourPictures.Level(level);
        foreach (string key in SkillPictures.ActiveKeys) yield return SkillPictures.Active(key);
        // The loot box's items: coins, diamonds, ammunition, grenade, medkit, armour repair, blueprints.
        for (int id = 1; id <= 9; id++) yield return ItemPictures.LootItem(id);
        for (int skill = 1; skill <= SkillPictures.PassiveKeys.Length; skill++) yield return ItemPictures.Passive(skill);
        for (int pack = 1; pack <= ShopLayout.CoinPacks.Length; pack++) yield return ItemPictures.CoinPack(pack);
        yield return ItemPictures.Crate;
    }
}
