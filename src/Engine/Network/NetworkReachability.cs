using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Nimbo.Engine.Network;

/// <summary>
/// Whether the internet may be reachable: the machine has a network interface up other than the
/// loopback, unless the settings force the game offline (<c>--offline</c>, the developer panel).
/// </summary>
public sealed class NetworkReachability
{
    // Listing the interfaces costs about a third of a millisecond; events ask on every send.
    private static readonly TimeSpan MachineProbeLifetime = TimeSpan.FromSeconds(1);

    private readonly Func<bool> _probe;
    private long _machineProbedAt;
    private bool _machineAnswer;

    /// <param name="probe">Tells whether a usable interface is up; by default the machine's interfaces, looked at most once a second.</param>
    public NetworkReachability(Func<bool>? probe = null) => _probe = probe ?? CachedMachineProbe;

    public bool ForcedOffline { get; set; }

    public bool IsReachable => !ForcedOffline && _probe();

    private bool CachedMachineProbe()
    {
        if (_machineProbedAt == 0 || Stopwatch.GetElapsedTime(_machineProbedAt) > MachineProbeLifetime)
        {
            _machineAnswer = HasInterfaceUp();
            _machineProbedAt = Stopwatch.GetTimestamp();
        }
        return _machineAnswer;
    }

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
