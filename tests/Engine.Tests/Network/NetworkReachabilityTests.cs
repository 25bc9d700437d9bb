/*
 * Checks that ForcedOffline makes NetworkReachability report unreachable even with an interface
 * up; a delegate supplies the interface state, so the machine's own network plays no part.
 */
using Nimbo.Engine.Network;

namespace Nimbo.Engine.Tests.Network;

public sealed class NetworkReachabilityTests
{
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void ForcedOfflineWinsOverTheInterfaces(bool interfaceUp, bool forcedOffline, bool reachable)
    {
        var reachability = new NetworkReachability(() => interfaceUp) { ForcedOffline = forcedOffline };

        Assert.Equal(reachable, reachability.IsReachable);
    }
}
