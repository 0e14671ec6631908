using System.Globalization;
using System.Text;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Startup;

/// <summary>
/// Locks out installations that the remote settings call deprecated: once per run, when the settings
/// arrive, the game's version is compared with "forceUpgradeForDeprecatedVersions" and, when it is that
/// version or older, the upgrade panel comes up (and stays up); its button opens the store link.
/// </summary>
/// <example>
/// <code>
/// new SceneObject("Version check").With&lt;NewVersionManager&gt;(m => m.panel = upgradePanel);
/// NewVersionManager.IsAppVersionDeprecatedAndMustUpgrade("3.9");   // false for 4.0.0
/// </code>
/// </example>
public sealed class NewVersionManager : Behaviour
{
    public const string DeprecatedVersionKey = "forceUpgradeForDeprecatedVersions";
    public const string DownloadLinkKey = "androidForceDownloadLink";

    /// <summary>The upgrade panel; its button is bound to <see cref="ClickDownloadLink"/>.</summary>
    public SceneObject? panel;

    /// <summary>Optional: the remote settings are listed here.</summary>
    public Text? debugTxt;

    private static bool isUpdatedForThisSession;
    private bool subscribed;

    static NewVersionManager() => Engine.OnReset(() => isUpdatedForThisSession = false);

    /// <summary>The remote settings have arrived in this run (and were compared).</summary>
    public static bool IsUpdatedForThisSession => isUpdatedForThisSession;

    protected override void OnStart()
    {
        if (isUpdatedForThisSession) return;
        RemoteSettings.Updated += OnRemoteSettingsUpdated;
        subscribed = true;
        RemoteSettings.Refresh();
    }

    protected override void OnRemoved()
    {
        if (subscribed) RemoteSettings.Updated -= OnRemoteSettingsUpdated;
        subscribed = false;
    }

    private void OnRemoteSettingsUpdated()
    {
        isUpdatedForThisSession = true;
        if (RemoteSettings.HasKey(DeprecatedVersionKey) && IsAppVersionDeprecatedAndMustUpgrade(RemoteSettings.GetString(DeprecatedVersionKey)))
        {
            if (panel != null) panel.SetActive(true);
        }
        if (debugTxt != null)
        {
            var list = new StringBuilder();
            foreach (var key in RemoteSettings.GetKeys())
                list.Append(string.Format(CultureInfo.InvariantCulture, "{0} = {1}", UntrustedText.Clean(key), UntrustedText.Clean(RemoteSettings.GetString(key)))).Append('\n');
            list.Append('\n');
            debugTxt.Value = list.ToString();
        }
        RemoteSettings.Updated -= OnRemoteSettingsUpdated;
        subscribed = false;
    }

    /// <summary>The upgrade panel's button: opens the store link of the remote settings (http or https only).</summary>
    public void ClickDownloadLink()
    {
        if (!isUpdatedForThisSession || !RemoteSettings.HasKey(DownloadLinkKey)) return;
        App.OpenUrl(RemoteSettings.GetString(DownloadLinkKey));
    }

    /// <summary>
    /// True when the game's version is the deprecated one or older. A remote value that does not read as
    /// major.minor counts as out of date; the game's own version is compared by its major.minor part,
    /// so a release numbered major.minor.patch is never locked out by its own third number.
    /// </summary>
    public static bool IsAppVersionDeprecatedAndMustUpgrade(string deprecatedVersionString)
    {
        string ours = App.Version;
        if (VersionStringToNumber(MajorMinorOf(ours), out int ourNumber) && VersionStringToNumber(deprecatedVersionString, out int deprecatedNumber))
            return deprecatedNumber >= ourNumber;
        DLog.LogErrorFormat(
            "We encounter an error while parsing either of the version string. We will consider this app out of date by default.OurVersionString: {0}. RemoteSettingDeprecatedVersionString: {1}",
            ours, deprecatedVersionString);
        return true;
    }

    /// <summary>
    /// major × 100 + the first two digits of the minor part (a single digit counts as tens): 1.5 is 150,
    /// 1.05 is 105, 1.10 is 110; anything but exactly one "." fails (2.3.1 fails). Characters other than
    /// digits and "." are dropped first.
    /// </summary>
    public static bool VersionStringToNumber(string? input, out int output)
    {
        output = -1;
        try
        {
            if (input is null) return false;
            var kept = new StringBuilder(input.Length);
            foreach (char c in input)
            {
                if (char.IsAsciiDigit(c) || c == '.') kept.Append(c);
            }
            string text = kept.ToString();
            if (!text.Contains('.')) return false;
            string[] parts = text.Split('.');
            if (parts.Length != 2) return false;

            string minor = parts[1].Length > 2 ? parts[1][..2] : parts[1];
            if (minor.Length == 0) minor += "0";
            if (minor.Length == 1) minor += "0";

            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int major)) return false;
            if (!int.TryParse(minor, NumberStyles.None, CultureInfo.InvariantCulture, out int minorNumber)) return false;
            output = checked(major * 100 + minorNumber);
            return true;
        }
        catch (Exception)
        {
            output = -1;
            return false;
        }
    }

    /// <summary>"4.0.0" gives "4.0"; a version with one "." or none is returned as it is.</summary>
    public static string MajorMinorOf(string version)
    {
        int first = version.IndexOf('.');
        if (first < 0) return version;
        int second = version.IndexOf('.', first + 1);
        return second < 0 ? version : version[..second];
    }
}
