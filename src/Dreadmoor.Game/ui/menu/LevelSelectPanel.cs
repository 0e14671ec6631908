/*
 * Carries a pick in the campaign list to the wallet and from there to the detail view. A
 * LevelButton hands itself to OnLevelButtonClickHandler, on a click or when its own refresh
 * selects it; the handler stores the number in PlayingData, moves the highlight and calls
 * UpdateUI. UpdateUI reads the number back from the wallet to find the round's row, so the wallet
 * must be written first.
 */
using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>The campaign's mission list: the selected mission's number, text, area, picture and gold beside the buttons.</summary>
public sealed class LevelSelectPanel : Behaviour
{
    public const string MAP_PREVIEW_PATH = "MapPreviewImages/";

    public Text? levelNumberText;
    public Text? briefingText;
    public Text? areaNameText;
    public Text? goldRewardText;
    public Text? emoText;
    public RawImage? areaImage;
    public readonly List<LevelButton> levelButtons = [];
    public readonly List<RewardDisplay> rewardDisplays = [];

    protected override void OnCreated()
    {
        SceneObject.GetComponentsInChildren(levelButtons, true);
        SceneObject.GetComponentsInChildren(rewardDisplays, true);
    }

    public void OnLevelButtonClickHandler(LevelButton button)
    {
        var wallet = PlayingData.Instance;
        if (wallet is null) return;
        wallet.SelectedLevelNumber = button.levelNumber;
        LevelButton.SetActiveButton(button);
        UpdateUI();
    }

    /// <summary>
    /// The row's key is built from the wallet's number: mission 7 reads "level7". Without a wallet
    /// or a row the method returns early, and the earlier mission's details stay on view.
    /// </summary>
    public void UpdateUI()
    {
        var wallet = PlayingData.Instance;
        var row = wallet is null ? null : GameData.Instance?.GetRoundData("level" + wallet.SelectedLevelNumber.ToString(CultureInfo.InvariantCulture));
        if (row is null) return;
        if (levelNumberText is not null) Util.SetText(levelNumberText, "LEVEL " + row.levelnum.ToString(CultureInfo.InvariantCulture));
        if (briefingText is not null) Util.SetText(briefingText, row.MissionText);
        if (areaNameText is not null) Util.SetText(areaNameText, row.FriendlyName);
        if (emoText is not null) Util.SetText(emoText, row.Briefing);
        if (goldRewardText is not null) Util.SetText(goldRewardText, row.GoldReward.ToString(CultureInfo.InvariantCulture));
        // With no picture under the row's path, the image keeps the texture it had.
        var picture = Assets.Exists(MAP_PREVIEW_PATH + row.ResourceName) ? Assets.Load<Texture>(MAP_PREVIEW_PATH + row.ResourceName) : null;
        if (picture is not null && areaImage is not null) areaImage.Texture = picture;
    }
}
