using System.Globalization;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.Round;

/// <summary>
/// A paged help panel known by its context name ("arcade mode help" ...). It pauses the game under
/// its own context while its panel is shown, and remembers that the player closed it, so it opens by
/// itself only once. The panel is an object of its own: this component's object stays active so
/// that its per-frame step can give the time back.
/// </summary>
public sealed class TutorialContext : Behaviour
{
    public const string PP_PREFIX = "tutorial_done_";

    public static readonly List<TutorialContext> instances = [];

    public string context = "";
    public SceneObject? panel;
    public SceneObject? pageControl;
    public Text? txtPageNumber;
    public bool wrapPage;
    public SceneObject[] pages = [];

    [RuntimeState] public int pageIndex;

    static TutorialContext() => Engine.OnReset(instances.Clear);

    // Asked for every frame by every help of the round: built once per context name, not per frame.
    public string TimeScaleContext
    {
        get
        {
            if (!ReferenceEquals(timeScaleContextOf_, context))
            {
                timeScaleContextOf_ = context;
                timeScaleContext_ = context + "tutorial";
            }
            return timeScaleContext_;
        }
    }

    [RuntimeState] private string? timeScaleContextOf_;
    [RuntimeState] private string timeScaleContext_ = "";

    protected override void OnCreated() => instances.Add(this);

    protected override void OnRemoved() => instances.Remove(this);

    protected override void OnUpdate()
    {
        bool open = panel is not null && panel.ActiveInHierarchy;
        TimeScaleManager.Instance.SetTimeScale(open ? 0f : 1f, TimeScaleContext, -1f);
    }

    /// <summary>Opens the help of the context unless the player has closed it before.</summary>
    public static void ShowIfNeeded(string context)
    {
        if (!Preferences.HasKey(PP_PREFIX + context)) Show(context);
    }

    /// <summary>Opens the first help of the context at its first page; nothing when none has it.</summary>
    public static void Show(string context)
    {
        for (int i = 0; i < instances.Count; i++)
        {
            TutorialContext help = instances[i];
            if (help.context != context) continue;
            help.ResetPaging();
            help.panel?.SetActive(true);
            return;
        }
    }

    public void CloseTutorial()
    {
        Preferences.SetInt(PP_PREFIX + context, 1);
        panel?.SetActive(false);
    }

    public void ResetPaging()
    {
        pageIndex = 0;
        pageControl?.SetActive(pages.Length > 0);
        if (pages.Length == 0) return;
        HideAllPages();
        OpenPage(0);
    }

    public void NextPage()
    {
        if (pages.Length == 0) return;
        pageIndex++;
        if (pageIndex >= pages.Length) pageIndex = wrapPage ? 0 : pages.Length - 1;
        HideAllPages();
        OpenPage(pageIndex);
    }

    public void PrevPage()
    {
        if (pages.Length == 0) return;
        pageIndex--;
        if (pageIndex < 0) pageIndex = wrapPage ? pages.Length - 1 : 0;
        HideAllPages();
        OpenPage(pageIndex);
    }

    public void HideAllPages()
    {
        foreach (SceneObject page in pages) page.SetActive(false);
    }

    public void OpenPage(int index)
    {
        if (index < 0 || index >= pages.Length) return;
        pages[index].SetActive(true);
        UpdatePageNumber();
    }

    public void UpdatePageNumber()
    {
        if (txtPageNumber == null) return;
        txtPageNumber.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", pageIndex + 1, pages.Length);
    }
}
