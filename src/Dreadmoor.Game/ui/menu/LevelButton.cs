using System.Globalization;
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>
/// One campaign mission in the mission list: cleared, open or locked against the highest unlocked
/// mission, and selectable while not locked. Its mission number is its place in the list.
/// </summary>
public sealed class LevelButton : Behaviour
{
    public const float SCROLL_UNIT = 110.0856857f;

    /// <summary>The button shown as selected; kept across rebuilds of the list within the scene.</summary>
    public static LevelButton? activeButton;

    public SceneObject? activeObj;
    public SceneObject? lockObj;
    public SceneObject? clearObj;
    public SceneObject? openObj;
    public Text? levelTxt;
    public Image? myimg;
    public Button? thisButton;
    public int levelNumber;
    public LevelSelectPanel? controller;
    public ScrollRect? scrollRect;
    [RuntimeState] public RectTransform? contentPanel;

    private int lastClickFrame = -1;

    static LevelButton() => Engine.OnReset(() => activeButton = null);

    protected override void OnCreated()
    {
        myimg = SceneObject.GetComponent<Image>();
        thisButton = SceneObject.GetComponent<Button>();
        controller = SceneObject.GetComponentInParent<LevelSelectPanel>(true);
        scrollRect = SceneObject.GetComponentInParent<ScrollRect>(true);
        thisButton?.OnClick.AddListener(OnClick);
    }

    protected override void OnEnabled() => RefreshUI();

    protected override void OnRemoved()
    {
        if (ReferenceEquals(activeButton, this)) activeButton = null;
    }

    /// <summary>The button's click: selects its mission unless it is locked.</summary>
    public void OnClick()
    {
        // The lock is checked here too: a control's interactable flag is only its look.
        if (lastClickFrame == Time.FrameCount || levelNumber > UnlockedLevel()) return;
        lastClickFrame = Time.FrameCount;
        controller?.OnLevelButtonClickHandler(this);
    }

    public void RefreshUI()
    {
        levelNumber = Transform.SiblingIndex + 1;
        string digits = levelNumber.ToString(CultureInfo.InvariantCulture);
        if (levelTxt is not null) Util.SetText(levelTxt, "LEVEL " + digits);
        SceneObject.Name = digits;

        int unlocked = UnlockedLevel();
        SetLook(lockObj, levelNumber > unlocked);
        SetLook(clearObj, levelNumber < unlocked);
        SetLook(openObj, levelNumber == unlocked);
        if (thisButton is not null) thisButton.Interactable = levelNumber <= unlocked;

        int last = Transform.Parent?.ChildCount ?? levelNumber;
        bool firstVisit = PlayingData.previouslySelectedLevelNumber == -1;
        // With every mission won the unlocked level lies past the list: the last mission is then the open one to offer.
        bool offered = levelNumber == unlocked || (unlocked > last && levelNumber == last);
        if ((offered && firstVisit) || levelNumber == PlayingData.previouslySelectedLevelNumber)
        {
            controller?.OnLevelButtonClickHandler(this);
            ScrollToButton();
        }
    }

    public static void SetActiveButton(LevelButton button)
    {
        if (activeButton is not null && activeButton.activeObj is not null && activeButton.IsAlive) Util.SetActiveEx(activeButton.activeObj, false);
        activeButton = button;
        if (button.activeObj is not null) Util.SetActiveEx(button.activeObj, true);
    }

    public void ScrollToButton()
    {
        var content = scrollRect?.Content;
        if (content is not null) content.AnchoredPosition = new Vector2(0f, Transform.SiblingIndex * SCROLL_UNIT);
    }

    /// <summary>Scrolls the list so that <paramref name="target"/> stands where the content's origin stood.</summary>
    public void SnapTo(RectTransform target)
    {
        contentPanel ??= scrollRect?.Content;
        if (contentPanel is null || scrollRect is null) return;
        Canvas.ForceUpdateCanvases();
        var view = scrollRect.Transform;
        var content = view.InverseTransformPoint(contentPanel.Transform.Position);
        var at = view.InverseTransformPoint(target.Transform.Position);
        contentPanel.AnchoredPosition = new Vector2(content.X - at.X, content.Y - at.Y);
    }

    private static int UnlockedLevel() => GameData.Instance?.unlockedlevel ?? 1;

    private static void SetLook(SceneObject? look, bool shown)
    {
        if (look is not null) Util.SetActiveEx(look, shown);
    }
}
