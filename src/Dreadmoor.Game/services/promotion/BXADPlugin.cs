/*
 * Loads a promotion picture and shows it over a paused game, in two flows that meet in OnUpdate.
 * For loading, OnEnabled starts SettingsRoutine, which chains PlaceholderRoutine and then
 * PictureRoutine; success leaves the picture, the link and dlsuccess in static fields that outlive
 * the instance. For showing, DoShow arms a countdown, OnUpdate opens hiderPanel when it runs out,
 * and the pause begins only once both panels are active. pauseInvoked records that pause and mute
 * are held. The routines run through CoroutineController, so an exception inside one is logged and
 * ends only that routine.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Services;
using Dreadmoor.Services;

namespace BXAD;

/// <summary>
/// The maker's own cross-promotion: fetches a small settings document, downloads the picture it names
/// (keeping a copy in the data folder, so the next run can skip the download) and, when asked, shows it
/// full-screen after a delay with the game paused and the sound muted; a tap opens the promoted link.
/// The pause and the mute are given back on close, and also when the plug-in's object is turned off
/// or removed in the middle of a show.
/// </summary>
public sealed class BXADPlugin : Behaviour
{
    public const string TIME_SCALE_CONTEXT = "BXAD";
    public const string CachedPictureFile = "/bxad.png";
    public const string URL_KEY = "bxadurl";
    public const string WIDTH_KEY = "bxadw";
    public const string HEIGHT_KEY = "bxadh";
    public const string URL_STORE_KEY = "bxadurlstore";

    /// <summary>The largest promotion picture taken, in bytes and in pixels a side.</summary>
    public const int MaxPictureBytes = 4 * 1024 * 1024;
    public const int MaxPictureSide = 2048;
    private const int MaxDocumentBytes = 64 * 1024;
    private const float TimeoutSeconds = 20f;

    // Any cached address that can never equal a picture address the document names.
    private const string NoCachedUrl = "\0none";

    private static BXADPlugin? instance_;

    /// <summary>
    /// Static, like the two fields below, so that an instance enabled later reuses the loaded
    /// picture instead of asking the host again.
    /// </summary>
    public static bool dlsuccess;
    public static Sprite? imagestore;
    public static string urlstore = "";

    public Image? adImage;
    public SceneObject? successPanel;
    public SceneObject? hiderPanel;

    [RuntimeState] public string imgURL = "";
    [RuntimeState] public string hyperlink = "";
    [RuntimeState] public string bogusURL = "";
    [RuntimeState] public byte[]? bogusImage;
    [RuntimeState] public float showtimer;
    [RuntimeState] public bool tryingtoshow;
    /// <summary>
    /// Set when the settings document says "enable": false; OnUpdate then answers a due show with
    /// AdManager's interstitial.
    /// </summary>
    [RuntimeState] public bool bxaddisabled;
    /// <summary>
    /// True while this plug-in holds the pause and the mute. It keeps OnUpdate from saving the
    /// volume a second time, when it would already be 0.
    /// </summary>
    [RuntimeState] public bool pauseInvoked;
    /// <summary>
    /// Volume read just before muting; meaningful only while pauseInvoked is true.
    /// </summary>
    [RuntimeState] public float oldvol = 1f;

    /// <summary>
    /// Ignores how the placeholder routine ended: the picture is fetched even when there is no
    /// placeholder or its download failed.
    /// </summary>
    private readonly CoroutineController.OnFinish startPicture;

    /// <summary>
    /// Static fields survive the removal of the component, so an engine reset has to clear them
    /// explicitly.
    /// </summary>
    static BXADPlugin() => Engine.OnReset(() =>
    {
        instance_ = null;
        dlsuccess = false;
        imagestore = null;
        urlstore = "";
    });

    public BXADPlugin() => startPicture = _ => this.BXADStartCoroutineEx(PictureRoutine());

    public static BXADPlugin? Instance => PersistentInstance.FindPlaced(ref instance_);

    public bool LoadSuccessful() => dlsuccess;

    protected override void OnCreated()
    {
        // Only the component that Instance resolves to may stay; a second one removes its own
        // scene object.
        if (!ReferenceEquals(Instance, this)) Remove(SceneObject);
    }

    protected override void OnEnabled()
    {
        // A new instance starts with an empty link and possibly no sprite, so both are taken over
        // from the earlier load.
        if (imagestore is not null)
        {
            if (adImage is not null) adImage.Sprite = imagestore;
            hyperlink = urlstore;
        }
        // Until a load succeeds, each enabling sends a new settings request; afterwards none is
        // sent.
        if (dlsuccess) return;
        PhoneServices.Analytics.DesignEvent("BXADStart:RequestAD");
        this.BXADStartCoroutineEx(SettingsRoutine());
    }

    // Turned off or removed in the middle of a show: the game must not stay paused and silent.
    protected override void OnDisabled() => GiveBackPauseAndSound();

    protected override void OnRemoved()
    {
        GiveBackPauseAndSound();
        if (ReferenceEquals(instance_, this)) instance_ = null;
    }

    /// <summary>Arms a show after <paramref name="delay"/> seconds of real time; ignored while one is armed.</summary>
    public void DoShow(float delay)
    {
        if (tryingtoshow) return;
        tryingtoshow = true;
        // DoShow(2f) with updates 0.5 s apart counts 1.5, 1.0, 0.5, 0 and opens on the fourth
        // update. A delay of zero or less opens on the next one.
        showtimer = delay;
    }

    public void DoClick()
    {
        // An empty link opens nothing, but the tap is still reported and still closes the show.
        if (hyperlink.Length > 0) App.OpenUrl(hyperlink);
        PhoneServices.Analytics.DesignEvent("BXADStart:ClickAD");
        DoClose();
    }

    public void DoClose()
    {
        tryingtoshow = false;
        // Without a mute in force oldvol may be stale, so the volume is left alone then.
        if (pauseInvoked) AudioListener.Volume = oldvol;
        pauseInvoked = false;
        // Must be hidden along with clearing pauseInvoked: were it still active beside
        // successPanel, the next update would pause the game again.
        hiderPanel?.SetActive(false);
        TimeScaleManager.Instance.SetTimeScale(1f, TIME_SCALE_CONTEXT, -1f);
    }

    protected override void OnUpdate()
    {
        if (tryingtoshow)
        {
            // Unscaled time keeps the countdown running even when the game's time scale is 0.
            showtimer -= Time.UnscaledDeltaTime;
            if (showtimer <= 0f)
            {
                tryingtoshow = false;
                hiderPanel?.SetActive(true);
            }
        }
        // Stands before the pause check, so a disabled promotion is hidden in the same update
        // without pausing or muting anything.
        if (hiderPanel is { ActiveSelf: true } && bxaddisabled)
        {
            hiderPanel.SetActive(false);
            AdManager.Instance?.HZInterstitial();
        }
        if (dlsuccess && successPanel is { ActiveSelf: false }) successPanel.SetActive(true);
        // The countdown may end before the picture has arrived; the game then keeps running until
        // successPanel is active too.
        if (successPanel is { ActiveSelf: true } && hiderPanel is { ActiveSelf: true } && !pauseInvoked)
        {
            pauseInvoked = true;
            PhoneServices.Analytics.DesignEvent("BXADStart:ShowAD");
            oldvol = AudioListener.Volume;
            AudioListener.Volume = 0f;
            TimeScaleManager.Instance.SetTimeScale(0f, TIME_SCALE_CONTEXT, -1f);
        }
    }

    /// <summary>True when every byte of <paramref name="lhs"/> equals the byte of <paramref name="rhs"/> at its index.</summary>
    public static bool ByteArrayIsSame(byte[] lhs, byte[] rhs)
    {
        // The length test comes before the read: {1, 2, 3} against {1, 2} returns false at index 2
        // instead of running past the end.
        for (int i = 0; i < lhs.Length; i++)
            if (i >= rhs.Length || lhs[i] != rhs[i]) return false;
        return true;
    }

    /// <summary>
    /// Can be called repeatedly, as when disabling is followed by removal: the second call finds
    /// pauseInvoked false and leaves volume and time scale alone. It also disarms a show still
    /// counting down.
    /// </summary>
    private void GiveBackPauseAndSound()
    {
        tryingtoshow = false;
        if (!pauseInvoked) return;
        pauseInvoked = false;
        AudioListener.Volume = oldvol;
        TimeScaleManager.Instance.SetTimeScale(1f, TIME_SCALE_CONTEXT, -1f);
    }

    private IEnumerator SettingsRoutine()
    {
        var request = WebRequest.Get(PromotionAddress.Document(), new WebRequestOptions { TimeoutSeconds = TimeoutSeconds, MaxBodyBytes = MaxDocumentBytes });
        yield return request;
        if (request.IsNetworkError || request.IsHttpError)
        {
            DLog.LogError("BXADPlugin Error: " + request.Error);
            yield break;
        }
        var document = JsonReader.ReadObject(request.Text);
        // A document without a "Settings" object, "enable" or "img" ends the routine without a log
        // line, and dlsuccess stays false.
        if (!document.TryGetValue("Settings", out var node) || node is not Dictionary<string, object?> settings) yield break;
        if (!settings.TryGetValue("enable", out var enable) || !settings.TryGetValue("img", out var img)) yield break;
        // The exception surfaces in CoroutineController's wrapper, which logs it and ends this
        // routine.
        if (enable is not bool enabled) throw new FormatException("\"enable\" is not a boolean.");

        string? picture = PromotionAddress.Picture(TextOf(img));
        if (picture is null)
        {
            DLog.LogError("BXADPlugin Error: refused the picture address '" + UntrustedText.Clean(TextOf(img)) + "': only http and https addresses are taken.");
            yield break;
        }
        imgURL = picture;
        if (settings.TryGetValue("link", out var link))
        {
            hyperlink = PromotionAddress.Link(TextOf(link));
            if (hyperlink.Length == 0 && TextOf(link).Length > 0)
                DLog.LogError("BXADPlugin Error: refused the link '" + UntrustedText.Clean(TextOf(link)) + "': only http and https addresses are opened.");
        }
        // The placeholder is optional: a missing or refused address leaves bogusURL empty, and
        // PlaceholderRoutine then ends at once.
        if (settings.TryGetValue("invalid_image", out var placeholder)) bogusURL = PromotionAddress.Picture(TextOf(placeholder)) ?? "";
        // The picture starts from the placeholder's finish callback, so bogusImage is settled
        // before PictureRoutine compares against it.
        if (enabled) this.BXADStartCoroutineEx(PlaceholderRoutine(), startPicture);
        else bxaddisabled = true;
    }

    private IEnumerator PlaceholderRoutine()
    {
        if (bogusURL.Length == 0) yield break;
        var request = WebRequest.GetPicture(bogusURL, PictureOptions);
        yield return request;
        // Encoded with the same codec as the downloaded picture, so that the two can be compared
        // byte by byte.
        if (request.Picture is { } picture) bogusImage = PngCodec.Encode(picture);
    }

    private IEnumerator PictureRoutine()
    {
        // A cache hit has already set the sprite, so the download, the size check and the
        // rewriting of the cache are skipped.
        if (!TryLoadCachedPicture())
        {
            var request = WebRequest.GetPicture(imgURL, PictureOptions);
            yield return request;
            if (request.IsNetworkError || request.IsHttpError || request.Picture is null)
            {
                DLog.LogError("BXADPlugin Error: " + request.Error);
                yield break;
            }
            var picture = request.Picture;
            if (picture.Width > MaxPictureSide || picture.Height > MaxPictureSide)
            {
                DLog.LogError("BXADPlugin Error: the picture is " + picture.Width + " x " + picture.Height + " pixels; at most " + MaxPictureSide + " a side is taken.");
                yield break;
            }
            byte[] png = PngCodec.Encode(picture);
            // The host serves its placeholder for a picture it lost: nothing to show, nothing to keep.
            if (bogusImage is not null && ByteArrayIsSame(png, bogusImage)) yield break;
            if (adImage is not null) adImage.Sprite = Sprite.Create(picture, new Rect(0, 0, picture.Width, picture.Height), new Vector2(0.5f, 0.5f), 100f);
            try
            {
                // The file goes first: if writing fails, the address is not recorded for a picture
                // that was not stored. The failure is only logged, since the sprite is already set
                // and this run can show it.
                DataFiles.WriteBytes(CachedPictureFile, png);
                Preferences.SetString(URL_KEY, imgURL);
                Preferences.SetInt(WIDTH_KEY, picture.Width);
                Preferences.SetInt(HEIGHT_KEY, picture.Height);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DLog.LogError("BXADPlugin Error: the picture could not be cached: " + e.Message);
            }
        }
        // Without an adImage there is nowhere to show the picture, so the load does not count as
        // successful.
        if (adImage?.Sprite is null) yield break;
        PhoneServices.Analytics.DesignEvent("BXADStart:LoadedAD");
        imagestore = adImage.Sprite;
        urlstore = hyperlink;
        Preferences.SetString(URL_STORE_KEY, urlstore);
        // Makes the next update activate successPanel, which a pending show may be waiting for.
        dlsuccess = true;
    }

    /// <summary>The copy of the last run when it is of the same picture and whole; a damaged one is dropped so the picture is fetched again.</summary>
    private bool TryLoadCachedPicture()
    {
        // With no address recorded, the default differs from imgURL, so the file is not used.
        if (!DataFiles.Exists(CachedPictureFile) || Preferences.GetString(URL_KEY, NoCachedUrl) != imgURL) return false;
        int width = Preferences.GetInt(WIDTH_KEY, 0), height = Preferences.GetInt(HEIGHT_KEY, 0);
        byte[]? bytes = DataFiles.TryReadBytes(CachedPictureFile);
        Texture? picture = null;
        // Checked before decoding; an oversized or unreadable file leaves picture null and takes
        // the damaged path below.
        if (bytes is not null && bytes.Length <= MaxPictureBytes)
        {
            try
            {
                picture = Texture.FromPng(bytes);
            }
            catch (PictureFormatException)
            {
                picture = null;
            }
        }
        // The decoded size must match the recorded one: a file recorded as 512 x 256 that decodes
        // to 512 x 128 is dropped.
        if (picture is null || picture.Width != width || picture.Height != height || width > MaxPictureSide || height > MaxPictureSide)
        {
            DLog.LogError("BXADPlugin Error: the cached promotion picture is damaged; it is fetched again.");
            DataFiles.Delete(CachedPictureFile);
            // Replaces the recorded address, so that the record no longer matches a picture whose
            // file was deleted.
            Preferences.SetString(URL_KEY, NoCachedUrl);
            return false;
        }
        picture.Filter = TextureFilter.Bilinear;
        if (adImage is not null) adImage.Sprite = Sprite.Create(picture, new Rect(0, 0, width, height), new Vector2(0.5f, 0f), 1f);
        return true;
    }

    private static WebRequestOptions PictureOptions => new() { TimeoutSeconds = TimeoutSeconds, MaxBodyBytes = MaxPictureBytes };

    /// <summary>
    /// Turns a JSON value of whatever type into text. Numbers use the invariant culture, so 1.5
    /// gives "1.5" on a phone set to decimal commas as well; null gives an empty string, which the
    /// address checks refuse.
    /// </summary>
    private static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
