/*
 * Turns a level button's click into the chosen super-arcade level. UpdateButton stores the level
 * and state and switches on the one matching overlay; Click reads those stored values, writes the
 * level to PlayingData and asks the parent PanelLevelSelectSuperArcade to move on. Until
 * UpdateButton has run, targetLevel is -1 and clicks do nothing.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>One level of the super-arcade level grid: cleared, open or locked.</summary>
public sealed class SuperArcadeLevelButton : Behaviour
{
    public enum BUTTON_STATE
    {
        OPEN = 0,
        LOCK = 1,
        CLEAR = 2,
    }

    public Button? btn;
    public SceneObject? container;
    public SceneObject? lockUI;
    public SceneObject? openUI;
    public SceneObject? clearUI;
    public Text? levelNumberText;
    public int targetLevel = -1;
    public BUTTON_STATE btnState;

    private int lastClickFrame = -1;

    protected override void OnCreated()
    {
        btn = SceneObject.GetComponent<Button>();
        btn?.OnClick.AddListener(Click);
    }

    protected override void OnRemoved() => btn?.OnClick.RemoveListener(Click);

    public void UpdateButton(int targetLevel, string levelNumberText, BUTTON_STATE state)
    {
        this.targetLevel = targetLevel;
        btnState = state;
        if (this.levelNumberText is not null) this.levelNumberText.Value = levelNumberText;
        lockUI?.SetActive(state == BUTTON_STATE.LOCK);
        openUI?.SetActive(state == BUTTON_STATE.OPEN);
        clearUI?.SetActive(state == BUTTON_STATE.CLEAR);
    }

    public void ShowButton() => container?.SetActive(true);

    public void HideButton() => container?.SetActive(false);

    private void Click()
    {
        // Cleared levels pass as well as open ones, so they can be replayed. The frame check lets
        // one click through per frame: a second in the same frame would call GoNext twice.
        if (btnState == BUTTON_STATE.LOCK || targetLevel < 1 || lastClickFrame == Time.FrameCount) return;
        lastClickFrame = Time.FrameCount;
        if (Sounds.HasGroup("Tap")) Sounds.Play("Tap");
        if (PlayingData.Instance is { } wallet) wallet.SelectedSuperArcadeLevelNumber = targetLevel;
        SceneObject.GetComponentInParent<PanelLevelSelectSuperArcade>(true)?.GoNext();
    }
}
