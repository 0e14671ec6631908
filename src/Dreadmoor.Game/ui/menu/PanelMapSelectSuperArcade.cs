/*
 * Lays the map list over a row of preview slots, with the selected map in the slot flagged as
 * main. The previous and next controls shift currentItemIndex and call Refresh, which stores the
 * selection in the wallet and redraws the slots on both sides. The super-arcade level grid reads
 * its map from that same wallet field, so merely opening this panel already settles a map when the
 * list has one.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>
/// The super-arcade map carousel: five slots around the selected map, which the previous and next
/// controls move along the map list; the selection is kept in the wallet for the run.
/// </summary>
public sealed class PanelMapSelectSuperArcade : Behaviour
{
    public const int TOTAL_PREVIEW_ITEM = 5;

    public Texture? errorImg;
    public Text? mapNameText;
    public Text? mapDescription;
    public SuperArcadeMapPreviewItem[] mapPreviewItems = [];
    public int currentItemIndex;
    public int totalMapCount;
    public int startIndex;

    protected override void OnCreated()
    {
        var slots = new List<SuperArcadeMapPreviewItem>();
        SceneObject.GetComponentsInChildren(slots, true);
        mapPreviewItems = [.. slots];
        currentItemIndex = PlayingData.Instance?.PreviouslySelectedSuperArcadeMapIndex ?? 0;
        totalMapCount = GameData.Instance?.superarcademapdatalist.Count ?? 0;
        // Finds the main slot's position. If no slot is flagged, startIndex ends at the slot
        // count, and Refresh then writes neither name nor description.
        startIndex = 0;
        while (startIndex < mapPreviewItems.Length && !mapPreviewItems[startIndex].isMainPreviewItem) startIndex++;
    }

    protected override void OnEnabled() => Refresh();

    public void PrevBtn()
    {
        // The ends don't wrap: stepping back from the first map stays on it, as NextBtn does on
        // the last.
        currentItemIndex = Math.Max(currentItemIndex - 1, 0);
        Refresh();
    }

    public void NextBtn()
    {
        currentItemIndex = Math.Min(currentItemIndex + 1, Math.Max(totalMapCount - 1, 0));
        Refresh();
    }

    public Texture? GetMapPreviewImage(SuperArcadeMapData mapData)
    {
        string path = LevelSelectPanel.MAP_PREVIEW_PATH + mapData.ResourceName;
        // A missing picture falls back to errorImg, which may itself be unset.
        return (Assets.Exists(path) ? Assets.Load<Texture>(path) : null) ?? errorImg;
    }

    private void Refresh()
    {
        var maps = GameData.Instance?.superarcademapdatalist;
        var wallet = PlayingData.Instance;
        if (maps is null || maps.Count == 0) return;
        // The remembered index may not fit the present list, so it is clamped before it is used or
        // saved. The empty list has to be ruled out first, as Clamp throws when its maximum is
        // below its minimum.
        currentItemIndex = Math.Clamp(currentItemIndex, 0, maps.Count - 1);
        if (wallet is not null)
        {
            wallet.PreviouslySelectedSuperArcadeMapIndex = currentItemIndex;
            wallet.SuperArcadeSelectedMap = Enums.SuperArcadeMapEnumFromString(maps[currentItemIndex].Key);
        }
        // Main slot and those after it: with startIndex 2 and map 0 selected, slots 2, 3 and 4
        // take maps 0, 1 and 2. Slots past the list's end are hidden.
        for (int slot = startIndex; slot < mapPreviewItems.Length; slot++)
        {
            int map = currentItemIndex + slot - startIndex;
            var item = mapPreviewItems[slot];
            if (map >= maps.Count) { item.Hide(); continue; }
            item.Show();
            item.UpdateMapPreviewItem(GetMapPreviewImage(maps[map]));
            // The texts describe the selected map, so the side slots skip them.
            if (slot != startIndex) continue;
            if (mapNameText is not null) Util.SetText(mapNameText, maps[map].FriendlyName);
            if (mapDescription is not null) Util.SetText(mapDescription, maps[map].Description);
        }
        // Slots before the main one count backwards: with startIndex 2 and map 1 selected, slot 1
        // takes map 0 and slot 0 would need map -1, so it is hidden.
        for (int slot = startIndex - 1; slot >= 0; slot--)
        {
            int map = currentItemIndex - (startIndex - slot);
            var item = mapPreviewItems[slot];
            if (map < 0) { item.Hide(); continue; }
            item.Show();
            item.UpdateMapPreviewItem(GetMapPreviewImage(maps[map]));
        }
    }
}
