using System.Collections;
using System.Globalization;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Network;

namespace Dreadmoor.Startup;

/// <summary>
/// The connectivity status of the run. A reachable network is only a hint: a real connection is
/// confirmed by fetching a one-letter check file from the check host, at once when reachability
/// changes and then about once per second of game time while polling is on.
/// </summary>
/// <example>
/// <code>
/// if (InternetManager.InternetAvailable) { /* offer online features */ }
/// InternetManager.AutoPolling = false;   // stop the periodic checks (reachability is still watched)
/// </code>
/// </example>
public sealed class InternetManager : Behaviour
{
    public const string ObjectName = "[InternetManager]";

    /// <summary>Seconds of game time between two periodic checks.</summary>
    public const float AUTO_POLL_WAIT_TIME = 1.0f;

    /// <summary>Seconds of real time a check may take.</summary>
    public const float CHECK_TIMEOUT = 5f;

    /// <summary>The game setting naming the check host ("host:port", or an http address).</summary>
    public const string CheckHostSetting = "internetCheckHost";

    public enum INTERNET_STATUS
    {
        NO_INTERNET = 0,
        QUERYING = 1,
        WIFI = 2,
        MOBILE_DATA = 3,
    }

    private static InternetManager? instance_;
    private static INTERNET_STATUS status_;
    private static NetworkReachability currentNetworkReachability;
    private static bool isEndpointTestingNeededNow;
    private static bool isQueryingEndpoint;

    private float autoPollTimer;
    private WebRequest? check;

    static InternetManager() => Engine.OnReset(ResetStatics);

    public static InternetManager Instance => PersistentInstance.FindOrMake(ref instance_, ObjectName);

    public static INTERNET_STATUS Status
    {
        get
        {
            _ = Instance;
            return status_;
        }
    }

    public static bool InternetAvailable => Status is INTERNET_STATUS.WIFI or INTERNET_STATUS.MOBILE_DATA;

    /// <summary>Periodic checks on or off (reachability changes are checked either way).</summary>
    public static bool AutoPolling { get; set; } = true;

    /// <summary>A check request is under way.</summary>
    public static bool IsQuerying => isQueryingEndpoint;

    protected override void OnCreated()
    {
        if (!PersistentInstance.AcceptOrRemove(this, Instance)) return;
        StartRoutine(CheckRoutine());
    }

    protected override void OnUpdate()
    {
        var reachability = Reachability.Current;
        if (reachability != currentNetworkReachability)
        {
            if (reachability == NetworkReachability.NotReachable)
            {
                status_ = INTERNET_STATUS.NO_INTERNET;
            }
            else
            {
                status_ = INTERNET_STATUS.QUERYING;
                isEndpointTestingNeededNow = true;
            }
            currentNetworkReachability = reachability;
        }

        if (AutoPolling && reachability != NetworkReachability.NotReachable && !isEndpointTestingNeededNow && !isQueryingEndpoint)
        {
            if (autoPollTimer <= 0f)
            {
                isEndpointTestingNeededNow = true;
                autoPollTimer = AUTO_POLL_WAIT_TIME;
            }
            else
            {
                // Game time, so the periodic checks rest while the game is paused.
                autoPollTimer -= Time.DeltaTime;
            }
        }
    }

    protected override void OnRemoved()
    {
        if (!ReferenceEquals(instance_, this)) return;
        check?.Dispose();
        check = null;
        isQueryingEndpoint = false;
    }

    private IEnumerator CheckRoutine()
    {
        while (true)
        {
            if (!Enabled) yield break;
            if (isEndpointTestingNeededNow)
            {
                isEndpointTestingNeededNow = false;
                isQueryingEndpoint = true;
                string? address = CheckAddress();
                if (address is null)
                {
                    // Without a check host nothing can confirm a connection, and nothing is sent.
                    status_ = INTERNET_STATUS.NO_INTERNET;
                }
                else
                {
                    check = WebRequest.Get(address, new WebRequestOptions { TimeoutSeconds = CHECK_TIMEOUT, MaxBodyBytes = 4096 });
                    yield return check;
                    status_ = StatusAfterCheck(check, currentNetworkReachability);
                    check.Dispose();
                    check = null;
                }
                isQueryingEndpoint = false;
            }
            yield return null;
        }
    }

    /// <summary>The status a finished check gives: only the exact body "k" confirms a connection.</summary>
    public static INTERNET_STATUS StatusAfterCheck(WebRequest request, NetworkReachability reachability)
    {
        if (request.IsNetworkError || request.IsHttpError) return INTERNET_STATUS.NO_INTERNET;
        if (!IsCheckBody(request.Bytes)) return INTERNET_STATUS.NO_INTERNET;
        return reachability switch
        {
            NetworkReachability.ReachableViaLocalAreaNetwork => INTERNET_STATUS.WIFI,
            NetworkReachability.ReachableViaCarrierDataNetwork => INTERNET_STATUS.MOBILE_DATA,
            _ => status_,
        };
    }

    /// <summary>The check file's body is the single letter "k", nothing before or after it.</summary>
    public static bool IsCheckBody(ReadOnlySpan<byte> body) => body.Length == 1 && body[0] == (byte)'k';

    /// <summary>"http://{check host}/internet.check?{UTC ticks}", or null when no check host is set.</summary>
    public static string? CheckAddress()
    {
        string? host = GameSettings.GetString(CheckHostSetting);
        if (string.IsNullOrWhiteSpace(host)) return null;
        host = host.Trim().TrimEnd('/');
        if (!host.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !host.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            host = "http://" + host;
        return host + "/internet.check?" + Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
    }

    private static void ResetStatics()
    {
        instance_ = null;
        status_ = INTERNET_STATUS.NO_INTERNET;
        currentNetworkReachability = NetworkReachability.NotReachable;
        isEndpointTestingNeededNow = false;
        isQueryingEndpoint = false;
        AutoPolling = true;
    }
}
