/*
 * Builds HTTP requests by hand and sends them to a collector, without going through the game's own
 * sender. Batch and Ping give a complete request, With, Without and WithBody each return a changed
 * copy, and SendAsync posts the result. The record's own methods leave the request they start from
 * as it was, so one can serve as the base for several variants.
 */
using System.Text;
using QEV.Kit.EventKit;

namespace NimboLane.EventCollector.Tests.TestSupport;

/// <summary>
/// A request with the headers and body the game sends, built by hand so that a test can break one
/// part of it: the event batch of the game's query, or the bodiless session ping.
/// </summary>
internal sealed record RawRequest(string Path, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[]? Body)
{
    public const string PackageIdentifier = ApplicationIdentity.DefaultPackageIdentifier;
    public const string Version = "1.4.0";
    public const string InstallationId = "3f6c2a9e-1d4b-4c8e-9a7f-5b2d8e0c1a34";

    /// <summary>
    /// The app key comes from the shipped deployment settings through ClientEngine, so that file
    /// must be readable before a batch can be built.
    /// </summary>
    public static RawRequest Batch(params Event[] events) => new(
        "/ev",
        [
            new("Content-Type", "application/json"),
            new("X-APP-ID", PackageIdentifier),
            new("X-Device-Type", "android"),
            new("X-App-Version", Version),
            new("X-App-Key", ClientEngine.AppKey),
            new("User-Agent", $"{PackageIdentifier}-android-{Version}"),
        ],
        Encoding.UTF8.GetBytes(Event.ToJson([.. events])));

    /// <summary>
    /// The null body means that no content is attached, as none of these headers belongs to the
    /// content.
    /// </summary>
    public static RawRequest Ping() => new(
        "/ping",
        [
            new("X-Installation-Id", InstallationId),
            new("X-Server-App-Key", "sandbox_projects"),
            new("X-Device-Type", "android"),
            new("X-App-Version", Version),
            new("X-Sdk-Version", "vireo-1.00.00"),
        ],
        null);

    /// <summary>An event with the sender's fields, as the game builds them.</summary>
    public static Event.Builder GameEvent(string type, string value, string installationId = InstallationId) => new Event.Builder(type, value)
        .Put("installation_id", installationId)
        .Put("local_ts_millis", 1766630000123L)
        .Put("online", true)
        .Put("vendor_id", "android-vendor-id")
        .Put("apps_flyer_id", "")
        .Put("os_version", "30");

    /// <summary>
    /// Removes the header under any casing before appending, so the result holds the name once, at
    /// the end of the list: With("x-app-id", "other") replaces X-APP-ID.
    /// </summary>
    public RawRequest With(string name, string value) => this with { Headers = [.. Without(name).Headers, new(name, value)] };

    /// <summary>
    /// Header names compare without regard to case, as in HTTP. A name that is not present leaves
    /// the list equal to what it was.
    /// </summary>
    public RawRequest Without(string name) => this with { Headers = Headers.Where(h => !h.Key.Equals(name, StringComparison.OrdinalIgnoreCase)).ToArray() };

    public RawRequest WithBody(string text) => this with { Body = Encoding.UTF8.GetBytes(text) };

    public async Task<(int Status, string Answer)> SendAsync(Uri collector, string method = "POST")
    {
        using var client = new HttpClient();
        // Path starts with a slash in both factories, so it replaces whatever path the collector's
        // address has.
        using var message = new HttpRequestMessage(new HttpMethod(method), new Uri(collector, Path));
        if (Body is not null) message.Content = new ByteArrayContent(Body);
        foreach (var (name, value) in Headers)
        {
            // HttpClient keeps content headers such as Content-Type apart from request headers and
            // refuses them here with false. They then go on the content, and a request with no
            // body gets an empty one to carry them.
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            message.Content ??= new ByteArrayContent([]);
            message.Content.Headers.TryAddWithoutValidation(name, value);
        }
        using var response = await client.SendAsync(message);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
