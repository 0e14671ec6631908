/*
 * Shows the selected super-arcade map's levels in pages on a fixed set of buttons. Enabling the
 * panel reads the map's rows, works out the page count and starting page, and then RefreshButtons
 * assigns levels to buttons; the paging methods move currentPageIndex and call it again. Page and
 * level indexes count from 0, while level numbers and the unlocked level count from 1.
 */
using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>The super-arcade level grid: ten levels a page, opened on the page of the map's highest unlocked level.</summary>
public sealed class PanelLevelSelectSuperArcade : Behaviour
{
    /// <summary>
    /// Pages advance by this number, but RefreshButtons fills as many buttons as the layout holds.
    /// Fewer than ten would leave levels off the pages; more would repeat some on the next page.
    /// </summary>
    public const int BUTTON_PER_PAGE = 10;

    public SceneObject? errorPanel;
    public Text? mapNameText;
    public RawImage? mapPreviewImage;
    public EventList onGoNext = new();
    public SuperArcadeLevelButton[] levelButtons = [];
    public int currentPageIndex;
    public int totalPage;
    public int totalLevelCount;

    /// <summary>
    /// The last page's index, held at 0 when there are no pages so that paging can't go negative.
    /// </summary>
    public int UBoundTotalPage => Math.Max(totalPage - 1, 0);

    protected override void OnCreated()
    {
        var buttons = new List<SuperArcadeLevelButton>();
        SceneObject.GetComponentsInChildren(buttons, true);
        levelButtons = [.. buttons];
    }

    protected override void OnEnabled()
    {
        errorPanel?.SetActive(false);
        var data = GameData.Instance;
        var map = GetSelectedMap();
        var rows = data?.GetSuperArcadeMapRoundData(map);
        if (data is null || rows is null)
        {
            // Zero totals keep the paging controls harmless here: any page they reach has its
            // buttons hidden again.
            errorPanel?.SetActive(true);
            DLog.LogErrorFormat("The level data for map {0} is missing @ Panel_LevelSelectSuperArcade", map);
            totalLevelCount = 0;
            totalPage = 0;
            foreach (var button in levelButtons) button.HideButton();
            return;
        }
        totalLevelCount = rows.Count;
        // Rounds up so that a part-filled page counts: 23 levels give (23 + 9) / 10 = 3 pages.
        totalPage = (totalLevelCount + BUTTON_PER_PAGE - 1) / BUTTON_PER_PAGE;
        var mapRow = data.GetSuperArcadeMapData(map);
        if (mapNameText is not null) Util.SetText(mapNameText, mapRow.FriendlyName);
        string path = LevelSelectPanel.MAP_PREVIEW_PATH + mapRow.ResourceName;
        // Unlike the campaign list, a missing picture clears the image, so another map's preview
        // isn't left under this name.
        if (mapPreviewImage is not null) mapPreviewImage.Texture = Assets.Exists(path) ? Assets.Load<Texture>(path) : null;
        // Level 10 gives (10 - 1) / 10 = page 0 and level 11 gives page 1. An unlocked level past
        // the last page is brought back to that page below.
        currentPageIndex = (Math.Max(UnlockedLevel(), 1) - 1) / BUTTON_PER_PAGE;
        if (currentPageIndex >= totalPage) currentPageIndex = UBoundTotalPage;
        RefreshButtons();
    }

    public void NextPage()
    {
        currentPageIndex = Math.Min(currentPageIndex + 1, UBoundTotalPage);
        RefreshButtons();
    }

    public void PrevPage()
    {
        currentPageIndex = Math.Max(currentPageIndex - 1, 0);
        RefreshButtons();
    }

    public void GoNext() => onGoNext.Invoke();

    public Enums.SuperArcadeMap GetSelectedMap() => PlayingData.Instance?.SuperArcadeSelectedMap ?? default;

    /// <summary>
    /// Takes the index within the whole map, not within the page; the level equal to the unlocked
    /// one is open, and lower ones are clear.
    /// </summary>
    public SuperArcadeLevelButton.BUTTON_STATE DetermineButtonState(int buttonIndex)
    {
        int level = buttonIndex + 1;
        int unlocked = UnlockedLevel();
        if (level == unlocked) return SuperArcadeLevelButton.BUTTON_STATE.OPEN;
        return level < unlocked ? SuperArcadeLevelButton.BUTTON_STATE.CLEAR : SuperArcadeLevelButton.BUTTON_STATE.LOCK;
    }

    /// <summary>A developer's shortcut: every level of the selected map open.</summary>
    public void UnlockAllLevels()
    {
        // The last level becomes the unlocked one, so it shows as open and those before it as
        // clear.
        if (PlayingData.Instance is { } wallet) wallet.superArcadeUnlockedlevel = totalLevelCount;
        RefreshButtons();
    }

    private void RefreshButtons()
    {
        for (int i = 0; i < levelButtons.Length; i++)
        {
            // On page 2, button 3 stands for index 23: with 23 levels it is hidden, while button 2
            // shows level 23.
            int n = currentPageIndex * BUTTON_PER_PAGE + i;
            if (n >= totalLevelCount) { levelButtons[i].HideButton(); continue; }
            levelButtons[i].ShowButton();
            levelButtons[i].UpdateButton(n + 1, (n + 1).ToString(CultureInfo.InvariantCulture), DetermineButtonState(n));
        }
    }

    private static int UnlockedLevel()
    {
        // Reading the wallet's value may fail on a missing key; level 1 then counts as unlocked,
        // as it does without a wallet.
        try
        {
            return PlayingData.Instance?.superArcadeUnlockedlevel ?? 1;
        }
        catch (KeyNotFoundException)
        {
            return 1;
        }
    }
}
