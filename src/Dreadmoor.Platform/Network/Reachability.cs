using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Dreadmoor.Platform.Network;

/// <summary>
/// Whether a network is reachable, from the machine's network interfaces: a mobile broadband interface
/// that is up counts as carrier data, any other non-loopback interface with an address as a local
/// network. The answer is kept and looked up again in the background every five seconds of real time
/// and whenever the system reports an address change, so reading it each frame costs nothing.
/// Tests set <see cref="Override"/>.
/// </summary>
public static class Reachability
{
    /// <summary>Seconds of real time between two looks at the interfaces.</summary>
    public const float RefreshSeconds = 5f;

    private static int detected = -1;
    private static double lastLook = double.NegativeInfinity;
    private static int looking;
    private static volatile bool changed;

    static Reachability()
    {
        Engine.OnReset(() =>
        {
            Override = null;
            // A fresh world looks at the interfaces afresh; a look still running writes its answer, which is as good.
            Volatile.Write(ref detected, -1);
            lastLook = double.NegativeInfinity;
            Volatile.Write(ref looking, 0);
            changed = false;
        });
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => changed = true;
            NetworkChange.NetworkAvailabilityChanged += (_, _) => changed = true;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
        {
            // Without change notices the periodic look is enough.
        }
    }

    /// <summary>Forces the answer (tests, or a developer simulating a lost connection); null uses the machine's.</summary>
    public static NetworkReachability? Override { get; set; }

    public static NetworkReachability Current
    {
        get
        {
            if (Override is NetworkReachability forced) return forced;
            int known = Volatile.Read(ref detected);
            if (known < 0)
            {
                known = (int)Detect();
                Volatile.Write(ref detected, known);
                lastLook = Time.RealtimeSinceStartupAsDouble;
                return (NetworkReachability)known;
            }
            double now = Time.RealtimeSinceStartupAsDouble;
            if ((changed || now - lastLook >= RefreshSeconds || now < lastLook) && Interlocked.Exchange(ref looking, 1) == 0)
            {
                changed = false;
                lastLook = now;
                ThreadPool.UnsafeQueueUserWorkItem(static _ =>
                {
                    Volatile.Write(ref detected, (int)Detect());
                    Volatile.Write(ref looking, 0);
                }, null);
            }
            return (NetworkReachability)known;
        }
    }

    /// <summary>Looks at the interfaces now (allocates; the cached <see cref="Current"/> is for frames).</summary>
    public static NetworkReachability Detect()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return NetworkReachability.NotReachable;
            bool carrier = false, local = false;
            foreach (var adapter in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (adapter.OperationalStatus != OperationalStatus.Up) continue;
                var type = adapter.NetworkInterfaceType;
                if (type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                if (!HasUsableAddress(adapter)) continue;
                if (type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2) carrier = true;
                else local = true;
            }
            if (local) return NetworkReachability.ReachableViaLocalAreaNetwork;
            return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    private static bool HasUsableAddress(NetworkInterface adapter)
    {
        foreach (var unicast in adapter.GetIPProperties().UnicastAddresses)
        {
            var address = unicast.Address;
            if (System.Net.IPAddress.IsLoopback(address)) continue;
            if (address.AddressFamily == AddressFamily.InterNetwork) return true;
            if (address.AddressFamily == AddressFamily.InterNetworkV6 && !address.IsIPv6LinkLocal) return true;
        }
        return false;
    }
}
