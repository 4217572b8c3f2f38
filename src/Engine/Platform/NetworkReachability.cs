using System.Net.NetworkInformation;

namespace Gearvale.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>
/// Whether the machine has a network: an interface that is up other than the loopback. Tests and tools set the
/// running engine's <see cref="NetworkSettings.Override"/> instead of depending on the machine.
/// </summary>
public static class Network
{
    public static NetworkReachability internetReachability
    {
        get
        {
            if (Runtime.Current?.GetOrCreate<NetworkSettings>().Override is { } forced) return forced;
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                    if (nic.OperationalStatus == OperationalStatus.Up
                        && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            catch (NetworkInformationException e) { Log.Debug("[Network] interfaces unreadable: " + e.Message); }
            return NetworkReachability.NotReachable;
        }
    }
}

/// <summary>Per engine: a forced answer for <see cref="Network.internetReachability"/> (null asks the machine) and
/// the time limit of its web requests.</summary>
public sealed class NetworkSettings
{
    public NetworkReachability? Override;
    public TimeSpan RequestTimeout = WebRequest.DefaultTimeout;
}
