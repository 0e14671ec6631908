/*
 * Fills the mission briefing from the round row of the wallet's selected level each time the panel
 * is enabled. One index, 0 to 2, ties a reward option to its text, picture, collected mark and
 * saved flag. The start control passes on to MainMenu, which opens the equipment.
 */
using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>The briefing: the selected mission's title and text, and its three reward options marked when collected.</summary>
public sealed class MissionPanel : Behaviour
{
    public Text? missiontitle;
    public Text? missionbrief;
    public Text?[] itemtext = new Text?[3];
    public Image?[] itemdisplayimg = new Image?[3];
    public SceneObject?[] collectedIndicator = new SceneObject?[3];
    public List<List<int>> optionamounts = [];

    /// <summary>
    /// One empty list per reward option; OnEnabled hands the set by reference to the parser, so it
    /// must exist before the panel is first enabled.
    /// </summary>
    protected override void OnCreated() => optionamounts = [[], [], []];

    protected override void OnEnabled()
    {
        var wallet = PlayingData.Instance;
        var row = wallet is null ? null : GameData.Instance?.GetRoundData("level" + wallet.SelectedLevelNumber.ToString(CultureInfo.InvariantCulture));
        // With no wallet or row, the previous briefing stays as it was.
        if (row is null) return;
        string[] options = [row.RewardOption1, row.RewardOption2, row.RewardOption3];
        for (int i = 0; i < 3; i++)
        {
            Util.ParseOptionAmount(options[i], i, ref optionamounts, out int qty, out string key);
            if (itemtext[i] is { } text) Util.SetText(text, "+" + qty.ToString(CultureInfo.InvariantCulture));
            // A picture that can't be found leaves the image's present sprite in place.
            if (itemdisplayimg[i] is { } image) image.Sprite = SpriteResource.Instance?.GetSprite(key) ?? image.Sprite;
            // The saved flag is keyed by level and option index: the first option of level 7 is
            // "MISSIONREWARD_7_0", and the value 1 marks it collected.
            if (collectedIndicator[i] is { } mark)
                Util.SetActiveEx(mark, Preferences.GetInt("MISSIONREWARD_" + row.levelnum.ToString(CultureInfo.InvariantCulture) + "_" + i.ToString(CultureInfo.InvariantCulture), 0) == 1);
        }
        if (missiontitle is not null) Util.SetText(missiontitle, "MISSION " + row.levelnum.ToString(CultureInfo.InvariantCulture));
        if (missionbrief is not null) Util.SetText(missionbrief, row.MissionText);
    }

    /// <summary>The briefing's start control: on to the equipment.</summary>
    public void StartSelectedMission() => MainMenu.Instance?.StartGameButton();
}
