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

        var result = await (RawRequest.Ping() with { Path = path }).SendAsync(collector.Server.Url, method);

        Assert.Equal((status, answer), result);
        var record = Assert.Single(collector.Records());
        Assert.Equal((method, path, status), (record.GetProperty("method").GetString(), record.GetProperty("path").GetString(), record.GetProperty("status").GetInt32()));
    }

    [Fact]
    public async Task NoOtherAddressOfTheMachineReachesTheCollector()
    {
        await using var collector = await RunningCollector.StartAsync();
        var others = NetworkInterface.GetAllNetworkInterfaces()
            .SelectMany(n => n.GetIPProperties().UnicastAddresses)
            .Select(a => a.Address)
            .Where(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));

        foreach (var address in others)
        {
            using var client = new TcpClient();
            var refused = await Assert.ThrowsAsync<SocketException>(() => client.ConnectAsync(address, collector.Server.Url.Port));
            Assert.Equal(SocketError.ConnectionRefused, refused.SocketErrorCode);
        }
    }
}
