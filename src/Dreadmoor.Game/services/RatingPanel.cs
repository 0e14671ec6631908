using System.Collections;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Services;

/// <summary>
/// The rating prompt. It shows once per run from the third counted run on, and when the player leaves
/// the result screen of a level-5 round; once submitted or cancelled it never shows again. A prompt's
/// continuation runs at most once: at cancel, at a submit under five stars, or at the thank-you panel's
/// okay after five stars.
/// </summary>
public sealed class RatingPanel : Behaviour
{
    public const string RATING_DONE_KEY = "brelmax_rating_done";
    public const string PLAY_SESSION_COUNT_KEY = "brelmax_rating_play_session_count";
    public const string STORE_PAGE = "https://store.brelmax.example/details?id=com.brelmax.dreadmoor4&referrer=utm_source%3DratingPanel";

    public delegate void OnRatingDoneHandler();

    private static RatingPanel? instance_;
    private static bool alreadyAccountedForThisPlaySession;

    /// <summary>The prompt with the stars, submit and cancel controls.</summary>
    public SceneObject? panel;
    /// <summary>The thank-you panel with its okay control.</summary>
    public SceneObject? panelDone;
    /// <summary>The parent of the star buttons, in star order.</summary>
    public SceneObject? buttonGroup;
    public Color colorOn = new(1f, 0.8f, 0.2f, 1f);
    public Color colorOff = new(0.35f, 0.35f, 0.4f, 1f);
    public Button? submitButton;

    [RuntimeState] public readonly List<Button> buttons = new();
    [RuntimeState] public int howManyStar;
    [RuntimeState] public bool isSubmitted;
    [RuntimeState] private OnRatingDoneHandler? onRatingDone;
    [RuntimeState] private bool callbackRan;

    static RatingPanel() => Engine.OnReset(() =>
    {
        instance_ = null;
        alreadyAccountedForThisPlaySession = false;
    });

    /// <summary>The scene's rating prompt; null when the scene has none.</summary>
    public static RatingPanel? Instance => PersistentInstance.FindPlaced(ref instance_);

    // The instance belongs to the scene that placed it: once that scene is left, the cache must not
    // hold it (and the scene's objects) alive.
    protected override void OnRemoved()
    {
        if (ReferenceEquals(instance_, this)) instance_ = null;
    }

    public static bool IsAnswered => Preferences.GetInt(RATING_DONE_KEY, 0) == 1;

    protected override void OnCreated() => CollectStars();

    protected override void OnStart() => ThirdPlaySessionShowIfNeeded();

    /// <summary>Gathers the star buttons under <see cref="buttonGroup"/> (inactive ones too) and binds each
    /// to its index. Called again when the group is given after creation.</summary>
    public void CollectStars()
    {
        buttons.Clear();
        if (buttonGroup is null) return;
        foreach (var child in buttonGroup.Transform.Children)
        {
            var star = child.SceneObject.GetComponent<Button>();
            if (star is null) continue;
            int index = buttons.Count;
            buttons.Add(star);
            star.OnClick.AddListener(() => ClickButton(index));
        }
    }

    public void ThirdPlaySessionShowIfNeeded()
    {
        if (IsAnswered || alreadyAccountedForThisPlaySession) return;
        alreadyAccountedForThisPlaySession = true;
        int count = Preferences.GetInt(PLAY_SESSION_COUNT_KEY, 0) + 1;
        Preferences.SetInt(PLAY_SESSION_COUNT_KEY, count);
        if (count > 2) Show();
    }

    public void Level5CompleteShowIfNeeded(OnRatingDoneHandler done)
    {
        onRatingDone = done;
        callbackRan = false;
        if (IsAnswered)
        {
            HandleCallbackIfNeeded();
            return;
        }
        Show();
    }

    public void Show()
    {
        howManyStar = 0;
        TintStars();
        if (submitButton is not null) submitButton.Interactable = false;
        isSubmitted = false;
        callbackRan = false;
        panel?.SetActive(true);
        panelDone?.SetActive(false);
        PhoneServices.Analytics.DesignEvent("rate:show");
    }

    public void ClickButton(int index)
    {
        if (isSubmitted || index < 0 || index >= Math.Max(buttons.Count, 5)) return;
        howManyStar = index + 1;
        TintStars();
        if (submitButton is not null) submitButton.Interactable = true;
    }

    public void SubmitButtonClick()
    {
        // No star, no rating: the control is closed until one is chosen, and a stray call is refused too.
        if (isSubmitted || howManyStar == 0) return;
        isSubmitted = true;
        PhoneServices.Analytics.DesignEvent("rate:submit:" + howManyStar + "star");
        Preferences.SetInt(RATING_DONE_KEY, 1);
        if (howManyStar < 5)
        {
            panel?.SetActive(false);
            panelDone?.SetActive(true);
            HandleCallbackIfNeeded();
            return;
        }
        App.OpenUrl(STORE_PAGE);
        StartRoutine(ThankAfterStore(), RoutineSegment.RealTime);
    }

    public void CancelButtonClick()
    {
        Preferences.SetInt(RATING_DONE_KEY, 1);
        panel?.SetActive(false);
        panelDone?.SetActive(false);
        PhoneServices.Analytics.DesignEvent("rate:cancelButtonClick");
        HandleCallbackIfNeeded();
    }

    public void OkayThankYouClick()
    {
        panel?.SetActive(false);
        panelDone?.SetActive(false);
        HandleCallbackIfNeeded();
    }

    /// <summary>The player finished with the prompt without rating: it is not asked again.</summary>
    public void RatingDone() => CancelButtonClick();

    public void HandleCallbackIfNeeded()
    {
        if (callbackRan) return;
        var done = onRatingDone;
        onRatingDone = null;
        if (done is null) return;
        callbackRan = true;
        done();
    }

    private IEnumerator ThankAfterStore()
    {
        yield return Wait.RealSeconds(1f);
        panel?.SetActive(false);
        panelDone?.SetActive(true);
    }

    private void TintStars()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var graphic = buttons[i].TargetGraphic ?? buttons[i].GetComponent<Image>();
            if (graphic is not null) graphic.Color = i < howManyStar ? colorOn : colorOff;
        }
    }
}
