using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.UI;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>
/// The screens the equipment opens: the weapon picker, the two skill pickers and the armour panel,
/// laid over the equipment canvas, with the studio that pictures the weapons.
/// </summary>
public static class LoadoutScreensLayout
{
    public static void Build(EquipUI equipment, BuyGoldWithGemSubPanel exchange)
    {
        var canvas = equipment.SceneObject;
        var studio = WeaponStudioLayout.Build();
        SkillSelectLayout.RegisterPictures();
        var getMoreGem = exchange.getMoreGemSubPanel!;
        equipment.weaponSelectPanel = WeaponSelectLayout.Build(canvas, studio, exchange).SceneObject;
        equipment.activeSkillSelectPanel = SkillSelectLayout.BuildActive(canvas, getMoreGem).SceneObject;
        equipment.passiveSkillSelectPanel = SkillSelectLayout.BuildPassive(canvas).SceneObject;
        var armour = ArmorPanelLayout.Build(canvas, exchange).SceneObject;

        // The equipment's own box gains the way to the armour, beside its low-armour warning.
        var box = canvas.Transform.Find("Box")?.SceneObject;
        if (box is null) return;
        var open = MoorStyle.Button(box, "Armour", "ARMOUR", r => r.Place(new Vector2(0f, 1f), new Vector2(870f, -446f), new Vector2(214f, 48f), new Vector2(0f, 1f)),
            LoadoutLayout.Quiet);
        open.OnClick.AddListener(() => armour.SetActive(true));

        // The skill controls show the skills their slots hold.
        if (box.Transform.Find("Skills/ActiveSkill/Icon")?.SceneObject is { } activeIcon)
        {
            var look = activeIcon.AddComponent<LoadoutSlotIcon>();
            look.slotKey = ActiveSkillSelectPanel.ActiveSkillKey;
            look.image = activeIcon.GetComponent<Image>();
        }
        for (int slot = 1; slot <= 3; slot++)
        {
            if (box.Transform.Find("Skills/Passive" + slot)?.SceneObject is not { } button) continue;
            var icon = button.AddUi("Icon", r => r.Stretch(16f, 16f, 16f, 16f)).With<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; });
            var look = icon.AddComponent<LoadoutSlotIcon>();
            look.slotKey = PassivePanelItem.Slots[slot - 1];
            look.image = icon.GetComponent<Image>();
            look.emptyLook = button.Transform.Find("Caption")?.SceneObject;
        }
    }
}
