/*
 * Tests session pings posted to /ping. One test lets the game's SessionPingerImpl send a ping from
 * a headless engine, then checks the record and the output and that the server key appears in
 * neither. The theory takes a valid hand-built ping, breaks one part of it and expects status 400
 * with the exact fault text.
 */
using NimboLane.EventCollector.Tests.TestSupport;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.EventKit;
using QEV.Kit.EventKit.Sessions;

namespace NimboLane.EventCollector.Tests;

public sealed class SessionPingTests
{
    [Fact]
    public async Task APingOfTheGamesPingerIsAcceptedPrintedAndRecordedWithItsServerKeyMasked()
    {
        await using var collector = await RunningCollector.StartAsync();
        using var game = new ClientEngine();
        var pinger = new SessionPingerImpl(game.RoutineHost, RawRequest.InstallationId, collector.Server.PingUrl.ToString(), "sandbox_projects", DeviceTarget.Ios, 10);

        pinger.StartPing();
        game.RunUntil(() => collector.Records().Length > 0, 5);
        // Stopped once the first ping is recorded, since the check below accepts just one record.
        pinger.StopPing();

        var record = Assert.Single(collector.Records());
        Assert.Equal((200, "/ping", ""), (record.GetProperty("status").GetInt32(), record.GetProperty("path").GetString(), record.GetProperty("body").GetString()));
        // The mask keeps only the length: sandbox_projects has 16 characters.
        Assert.Equal("****(16 chars)", record.GetProperty("headers").GetProperty("X-Server-App-Key").GetString());
        // The version comes from the current application identity, not from the constant that
        // hand-built requests use.
        Assert.Contains($"ping  installation_id={RawRequest.InstallationId}  ios {ApplicationIdentity.Current.Version}", collector.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("sandbox_projects", collector.Output + File.ReadAllText(collector.RecordPath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("body", "a ping carries no body, got 2 bytes")]
    [InlineData("no sdk version", "missing header X-Sdk-Version")]
    [InlineData("sdk version without number", "header X-Sdk-Version must be an SDK version such as vireo-1.00.00, got 'vireo'")]
    [InlineData("server key with spaces", "header X-Server-App-Key must be a server app id of letters, digits and underscores, got 7 characters (not shown)")]
    public async Task ABrokenPingIsRefusedWith400NamingTheFault(string brokenCase, string fault)
    {
        await using var collector = await RunningCollector.StartAsync();
        var ping = RawRequest.Ping();
        // The last arm takes every name not listed, so a new case needs its own arm above it. Its
        // key, "sand ox", has 7 characters including the space, and the fault gives that count
        // without showing the key.
        ping = brokenCase switch
        {
            "body" => ping.WithBody("{}"),
            "no sdk version" => ping.Without("X-Sdk-Version"),
            "sdk version without number" => ping.With("X-Sdk-Version", "vireo"),
            _ => ping.With("X-Server-App-Key", "sand ox"),
        };

        Assert.Equal((400, fault), await ping.SendAsync(collector.Server.Url));
        Assert.Equal(400, Assert.Single(collector.Records()).GetProperty("status").GetInt32());
    }
}
