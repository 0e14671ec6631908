using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Files;

namespace BXAD;

/// <summary>
/// Where the promotion comes from and which addresses it may use. The settings document lives on the
/// maker's data host (the game setting "promotionHost", else the "promotion/" folder of the content
/// host). Addresses named in the document are taken only as absolute http or https addresses, or as
/// a plain file name on that same host; anything else (other schemes, paths that climb out) is refused.
/// </summary>
public static class PromotionAddress
{
    public const string HostSetting = "promotionHost";
    public const string DocumentName = "BXAD_Hollowmarch.json";

    public static string Host
    {
        get
        {
            string? configured = GameSettings.GetString(HostSetting);
            string host = string.IsNullOrWhiteSpace(configured) ? ContentHost.AddressOf("promotion/") : configured.Trim();
            return host.EndsWith('/') ? host : host + "/";
        }
    }

    /// <summary>The settings document's address, made unique by a new GUID.</summary>
    public static string Document() => Host + DocumentName + "?" + Guid.NewGuid().ToString("D");

    /// <summary>An absolute http or https address.</summary>
    public static bool IsWebAddress(string? text)
        => Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The address a picture named in the document is fetched from, or null when it is refused.</summary>
    public static string? Picture(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        text = text.Trim();
        if (IsWebAddress(text)) return text;
        foreach (char c in text)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return null;
        if (text.StartsWith('.')) return null;
        return Host + text;
    }

    /// <summary>The link opened when the picture is tapped: an absolute web address, or none.</summary>
    public static string Link(string? text) => IsWebAddress(text?.Trim()) ? text!.Trim() : "";
}
