/*
 * Tests how the collector judges, prints and records event batches posted to /ev. One test sends
 * through the game's own EventSender; the others send a RawRequest, either valid or broken in a
 * chosen place. The broken cases live in the Broken table: its keys feed the theory through
 * BrokenCases, and its entries hold a change to the request and the start of the expected fault.
 * Results are read from the HTTP answer, the collector's printed output and the lines of its
 * record file.
 */
using System.Text;
using System.Text.Json;
using NimboLane.EventCollector.Tests.TestSupport;
using QEV.Kit.EventKit;

namespace NimboLane.EventCollector.Tests;

public sealed class EventBatchTests
{
    /// <summary>
    /// This JSON travels as a string inside the event, so the batch carries it with escaped quotes
    /// while the printed line shows it plain.
    /// </summary>
    private const string StartValue = "{\"app_key\":\"nimbo_lane\",\"levelId\":3,\"total_app_time\":812.5,\"total_played_time\":301.25}";

    // Each case breaks one part of a batch the game would send, and names the fault the answer must give.
    private static readonly Dictionary<string, (Func<RawRequest, RawRequest> Break, string Fault)> Broken = new()
    {
        ["no key"] = (r => r.Without("X-App-Key"), "missing header X-App-Key"),
        ["short key"] = (r => r.With("X-App-Key", "s3cretkey"), "header X-App-Key must be 64 letters or digits, got 9 characters"),
        ["no content type"] = (r => r.Without("Content-Type"), "missing header Content-Type"),
        ["text body type"] = (r => r.With("Content-Type", "text/plain"), "header Content-Type must be application/json (UTF-8), got 'text/plain'"),
        ["unknown device"] = (r => r.With("X-Device-Type", "windows").With("User-Agent", "com.qev.nimbolane-windows-1.4.0"), "header X-Device-Type must be android or ios, got 'windows'"),
        ["foreign user agent"] = (r => r.With("User-Agent", "curl/8.0"), "header User-Agent must be 'com.qev.nimbolane-android-1.4.0' (package identifier-device type-version), got 'curl/8.0'"),
        ["empty body"] = (r => r.WithBody(""), "the body is empty"),
        ["not json"] = (r => r.WithBody("{\"events\":[}"), "the body is not JSON: "),
        ["not utf-8"] = (r => r with { Body = [0x7b, 0xff, 0x7d] }, "the body is not valid UTF-8"),
        ["bare array"] = (r => r.WithBody("[]"), "the body must be the object {\"events\":[…]}, got an array"),
        ["extra member"] = (r => r.WithBody("{\"events\":[],\"count\":0}"), "the batch has a member \"count\" besides \"events\""),
        ["events not a list"] = (r => r.WithBody("{\"events\":{}}"), "\"events\" must be an array, got an object"),
        ["no sender fields"] = (r => Body(r, new Event.Builder("start_level", StartValue)), "event 1 (start_level) has no field \"installation_id\""),
        ["fields out of order"] = (r => Body(r, new Event.Builder("start_level", StartValue).Put("installation_id", "i").Put("online", true)), "event 1 (start_level): field 4 must be \"local_ts_millis\", got \"online\""),
        ["online as text"] = (r => r.WithBody(Batch(RawRequest.GameEvent("start_level", StartValue)).Replace("\"online\":true", "\"online\":\"true\"", StringComparison.Ordinal)), "event 1 (start_level): \"online\" must be a boolean, got a string"),
        ["fraction in a field"] = (r => r.WithBody(Batch(RawRequest.GameEvent("end_level", "{}").Put("score", 1L)).Replace("\"score\":1", "\"score\":1.5", StringComparison.Ordinal)), "event 1 (end_level): \"score\" must be a string, a 64-bit whole number, a boolean or null, got the number 1.5"),
        ["field twice"] = (r => r.WithBody(Batch(RawRequest.GameEvent("end_level", "{}").Put("configs", "[]")).Replace("]\"}", "]\",\"configs\":\"[]\"}", StringComparison.Ordinal)), "event 1 (end_level) has the field \"configs\" twice"),
        ["second event broken"] = (r => r.WithBody(Batch(RawRequest.GameEvent("start_level", StartValue), new Event.Builder("end_level", "{}"))), "event 2 (end_level) has no field \"installation_id\""),
    };

    /// <summary>
    /// Only the names go to xUnit, because the delegates in the table can't be serialized as theory
    /// data; the test looks its case up again by name. A new entry in Broken becomes a test case
    /// without further change.
    /// </summary>
    public static TheoryData<string> BrokenCases => [.. Broken.Keys];

    [Fact]
    public async Task ABatchTheGameSentIsAcceptedPrintedAndRecordedWithItsKeyMasked()
    {
        await using var collector = await RunningCollector.StartAsync();
        using var game = new ClientEngine();
        var sender = game.StartSender(collector.Server.EventsUrl);
        var configs = new ConfigEventInterceptor();
        configs.AddConfigProvider(new FixedConfigProvider());
        sender.AddInterceptor(configs);

        sender.SendEvent("application_start", "{\"app_key\":\"nimbo_lane\"}");
        sender.SendEvent("start_level", StartValue);
        // Both events are sent before this call runs any frames, and the wait ends at the first
        // record, so the checks below need both events in one batch.
        game.RunUntil(() => collector.Records().Length > 0, 5);

        var record = Assert.Single(collector.Records());
        Assert.Equal(200, record.GetProperty("status").GetInt32());
        Assert.Empty(record.GetProperty("faults").EnumerateArray());
        Assert.Equal("****(64 chars)", record.GetProperty("headers").GetProperty("X-App-Key").GetString());
        // The record keeps the body as a JSON string, so it has to be parsed a second time to
        // reach the events.
        var events = JsonDocument.Parse(record.GetProperty("body").GetString()!).RootElement.GetProperty("events").EnumerateArray().ToArray();
        Assert.Equal($"accepted {events.Length} events", record.GetProperty("answer").GetString());
        // An advertising id event from the sender may be in the batch too. It counts towards the
        // accepted number above but is left out here, where the order of the other two is checked.
        Assert.Equal(["application_start", "start_level"], events.Select(e => e.GetProperty("event_type").GetString()).Where(t => t != EventSender.AdvertisingIdEventType));
        // The interceptor's field has to come after those of the sender.
        Assert.All(events, e => Assert.Equal("configs", e.EnumerateObject().Last().Name));
        Assert.Contains($"start_level  installation_id={sender.InstallationId}  value={StartValue}", collector.Output, StringComparison.Ordinal);
        Assert.Contains($"application_start  installation_id={sender.InstallationId}  value={{\"app_key\":\"nimbo_lane\"}}", collector.Output, StringComparison.Ordinal);
        // The full key may appear neither in the output nor in the file; the masked header gives
        // only its length, 64.
        Assert.DoesNotContain(ClientEngine.AppKey, collector.Output, StringComparison.Ordinal);
        Assert.DoesNotContain(ClientEngine.AppKey, File.ReadAllText(collector.RecordPath), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BrokenCases))]
    public async Task ABrokenBatchIsRefusedWith400NamingTheFault(string brokenCase)
    {
        await using var collector = await RunningCollector.StartAsync();
        // Some entries edit the JSON text after it is built. In "field twice" the event ends in
        // "configs":"[]"}, and replacing ]"} with ]","configs":"[]"} leaves two configs fields
        // side by side.
        var (breakRequest, fault) = Broken[brokenCase];
        // The starting point is a valid batch with one start_level event. Cases that set their own
        // body discard that event, while the header cases keep it.
        var request = breakRequest(RawRequest.Batch(RawRequest.GameEvent("start_level", StartValue).Build()));

        var (status, answer) = await request.SendAsync(collector.Server.Url);

        Assert.Equal(400, status);
        // Only the start is compared, since the expected fault of "not json" stops after its
        // colon, where the details of the parse error follow.
        Assert.StartsWith(fault, answer, StringComparison.Ordinal);
        var record = Assert.Single(collector.Records());
        Assert.Equal(400, record.GetProperty("status").GetInt32());
        // Exactly one fault is allowed, so a case must not break a second rule by accident. This
        // is why "unknown device" changes User-Agent along with X-Device-Type: the agent has to
        // name the same device type.
        Assert.StartsWith(fault, Assert.Single(record.GetProperty("faults").EnumerateArray()).GetString(), StringComparison.Ordinal);
        Assert.Contains($"400 POST /ev: {fault}", collector.Output, StringComparison.Ordinal);
        // This matters for "short key", whose fault gives the length, 9 characters, but must not
        // repeat the key.
        Assert.DoesNotContain("s3cretkey", collector.Output + answer + File.ReadAllText(collector.RecordPath), StringComparison.Ordinal);
    }

    [Fact]
    public async Task EveryFaultOfOneRequestIsNamedInOneLine()
    {
        await using var collector = await RunningCollector.StartAsync();
        // User-Agent still says android after X-Device-Type becomes ios, yet the answer below
        // names just two faults: in a request without X-APP-ID that mismatch goes unreported.
        var request = RawRequest.Batch().Without("X-APP-ID").With("X-Device-Type", "ios").WithBody("{}");

        var (status, answer) = await request.SendAsync(collector.Server.Url);

        Assert.Equal(400, status);
        // Faults are joined by a semicolon and a space, here the header's before the body's.
        Assert.Equal("missing header X-APP-ID; the batch has no \"events\" member", answer);
    }

    [Fact]
    public async Task AnEmptyBatchIsAcceptedAndPrintsNoEvent()
    {
        await using var collector = await RunningCollector.StartAsync();

        // Without arguments Batch writes an empty events list, which is valid, unlike a body that
        // has no events member.
        var (status, answer) = await RawRequest.Batch().SendAsync(collector.Server.Url);

        Assert.Equal((200, "accepted 0 events"), (status, answer));
        Assert.Single(collector.Records());
    }

    [Fact]
    public async Task AValueWithLineBreaksAndEscapesPrintsOnOneLine()
    {
        await using var collector = await RunningCollector.StartAsync();
        var request = RawRequest.Batch(RawRequest.GameEvent("custom", "two\nlines \u001b[31mred").Build());

        var (status, _) = await request.SendAsync(collector.Server.Url);

        Assert.Equal(200, status);
        Assert.Contains("value=two\\u000alines \\u001b[31mred" + Environment.NewLine, collector.Output, StringComparison.Ordinal);
        // Escaping is for printing only: the recorded body, turned back into UTF-8, must equal the
        // bytes that were sent.
        var body = Encoding.UTF8.GetBytes(Assert.Single(collector.Records()).GetProperty("body").GetString()!);
        Assert.Equal(request.Body, body);
    }

    /// <summary>
    /// Sends the builders as given, without adding the sender's fields as GameEvent does, so a case
    /// can omit or misplace fields. In "fields out of order" the constructor supplies the first two
    /// and installation_id is third, so online lands in place 4, where local_ts_millis belongs.
    /// </summary>
    private static RawRequest Body(RawRequest request, params Event.Builder[] events) => request.WithBody(Batch(events));

    /// <summary>
    /// Takes builders rather than finished events, so callers can still add fields such as score in
    /// the argument itself.
    /// </summary>
    private static string Batch(params Event.Builder[] events) => Event.ToJson([.. events.Select(e => e.Build())]);
}
