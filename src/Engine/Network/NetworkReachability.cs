using System.Net.NetworkInformation;

namespace Nimbo.Engine.Network;

/// <summary>
/// Whether the internet may be reachable: the machine has a network interface up other than the
/// loopback, unless the settings force the game offline (<c>--offline</c>, the developer panel).
/// </summary>
public sealed class NetworkReachability
{
    private readonly Func<bool> _probe;

    /// <param name="probe">Tells whether a usable interface is up; the machine's interfaces by default.</param>
    public NetworkReachability(Func<bool>? probe = null) => _probe = probe ?? HasInterfaceUp;

    public bool ForcedOffline { get; set; }

    public bool IsReachable => !ForcedOffline && _probe();

    public static bool HasInterfaceUp()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(static n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            // When the system cannot list its interfaces, let requests try and fail on their own.
            return true;
        }
    }
}
