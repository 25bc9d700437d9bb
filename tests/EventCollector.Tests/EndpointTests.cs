/*
 * Checks what the collector turns away: wrong methods and paths, a body over the size limit, and
 * connections to the machine's non-loopback IPv4 addresses. Each test starts its own collector on
 * a free port and disposes it at the end, so records don't mix between tests. The first two send
 * through RawRequest and then read the collector's record, while the last opens bare TCP
 * connections and sends no request.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using NimboLane.EventCollector.Tests.TestSupport;

namespace NimboLane.EventCollector.Tests;

public sealed class EndpointTests
{
    [Theory]
    [InlineData("GET", "/ev", 405, "/ev takes POST, not GET")]
    [InlineData("PUT", "/ping", 405, "/ping takes POST, not PUT")]
    [InlineData("POST", "/events", 404, "no endpoint /events: the collector takes POST /ev and POST /ping")]
    public async Task OtherMethodsAndPathsAreRefusedAndRecorded(string method, string path, int status, string answer)
    {
        await using var collector = await RunningCollector.StartAsync();

        // Only the path and the method differ from a valid ping, so the headers and the missing
        // body stay as they are.
        var result = await (RawRequest.Ping() with { Path = path }).SendAsync(collector.Server.Url, method);

        Assert.Equal((status, answer), result);
        var record = Assert.Single(collector.Records());
        Assert.Equal((method, path, status), (record.GetProperty("method").GetString(), record.GetProperty("path").GetString(), record.GetProperty("status").GetInt32()));
    }

    [Fact]
    public async Task ABodyOverTheLimitIsRefusedWith413()
    {
        await using var collector = await RunningCollector.StartAsync();
        // One byte over the limit is the smallest body that must be refused.
        var huge = RawRequest.Batch() with { Body = new byte[CollectorServer.MaxBodyBytes + 1] };

        // The server answers before the body is through and closes, so the client may only see the connection drop.
        await Record.ExceptionAsync(() => huge.SendAsync(collector.Server.Url));

        // The client may have received no answer, so the test polls the record for up to five
        // seconds instead.
        Assert.True(SpinWait.SpinUntil(() => collector.Records().Length > 0, TimeSpan.FromSeconds(5)));
        var record = Assert.Single(collector.Records());
        Assert.Equal(413, record.GetProperty("status").GetInt32());
        Assert.Equal($"the body is larger than {CollectorServer.MaxBodyBytes} bytes", record.GetProperty("answer").GetString());
    }

    [Fact]
    public async Task NoOtherAddressOfTheMachineReachesTheCollector()
    {
        await using var collector = await RunningCollector.StartAsync();
        var others = NetworkInterface.GetAllNetworkInterfaces()
            .SelectMany(n => n.GetIPProperties().UnicastAddresses)
            .Select(a => a.Address)
            .Where(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));

        // On a machine with no other IPv4 address the sequence is empty and the loop checks
        // nothing.
        foreach (var address in others)
        {
            using var client = new TcpClient();
            var refused = await Assert.ThrowsAsync<SocketException>(() => client.ConnectAsync(address, collector.Server.Url.Port));
            Assert.Equal(SocketError.ConnectionRefused, refused.SocketErrorCode);
        }
    }
}
