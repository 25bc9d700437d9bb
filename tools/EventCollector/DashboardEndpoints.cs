using System.Reflection;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace NimboLane.EventCollector;

/// <summary>
/// The designer's page on the collector's port: <c>GET /</c> is the page (its script and style
/// inside, nothing fetched from elsewhere) and <c>GET /api/summary</c> what it draws: per level
/// starts, wins, losses, median race time and where players stop, and the live feed. Both filter by
/// <c>app_key</c> and <c>installation</c>; a parameter left out takes the command line's filter, an
/// empty one shows all.
/// </summary>
internal sealed class DashboardEndpoints(EventStore store, EventFilter defaultFilter)
{
    public const string PagePath = "/";
    public const string SummaryPath = "/api/summary";
    public const int FeedLength = 50;

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);
    private static readonly Lazy<byte[]> Page = new(() =>
    {
        using var resource = Assembly.GetExecutingAssembly().GetManifestResourceStream("dashboard.html")!;
        using var copy = new MemoryStream();
        resource.CopyTo(copy);
        return copy.ToArray();
    });

    public async Task HandlePage(HttpContext context)
    {
        context.Response.ContentType = "text/html; charset=utf-8";
        await context.Response.Body.WriteAsync(Page.Value);
    }

    public async Task HandleSummary(HttpContext context)
    {
        var query = context.Request.Query;
        var filter = new EventFilter(
            Chosen(query, "app_key", defaultFilter.AppKey),
            Chosen(query, "installation", defaultFilter.InstallationId));
        var (appKeys, installations) = store.Choices();
        var summary = new
        {
            filter = new { appKey = filter.AppKey, installation = filter.InstallationId },
            appKeys,
            installations,
            levels = store.Levels(filter),
            feed = store.Feed(filter, FeedLength),
        };
        context.Response.Headers.CacheControl = "no-store";
        await context.Response.WriteAsJsonAsync(summary, Json);
    }

    private static string? Chosen(IQueryCollection query, string name, string? fallback)
        => query.TryGetValue(name, out var value) ? (string.IsNullOrEmpty(value) ? null : value.ToString()) : fallback;
}
