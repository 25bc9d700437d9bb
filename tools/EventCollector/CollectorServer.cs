using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace NimboLane.EventCollector;

/// <summary>
/// A running collector: a web server on 127.0.0.1 only, with the event and ping endpoints writing
/// to its record, its database and its output, and the page that reads the database. Stopping it
/// closes the record and the database.
/// </summary>
public sealed class CollectorServer : IAsyncDisposable
{
    // A full backlog of 300 events is far below this; anything larger is not the game talking.
    public const long MaxBodyBytes = 8 * 1024 * 1024;

    private readonly WebApplication _app;
    private readonly RequestRecorder _recorder;
    private readonly EventStore _store;
    private bool _stopped;

    private CollectorServer(WebApplication app, RequestRecorder recorder, EventStore store, Uri url)
    {
        _app = app;
        _recorder = recorder;
        _store = store;
        Url = url;
    }

    /// <summary>Where it listens, with the port it really took when asked for 0.</summary>
    public Uri Url { get; }

    public Uri EventsUrl => new(Url, CollectorEndpoints.EventsPath);

    public Uri PingUrl => new(Url, CollectorEndpoints.PingPath);

    public string RecordPath => _recorder.FullPath;

    public string DatabasePath => _store.FullPath;

    /// <summary>The designer's page.</summary>
    public Uri PageUrl => new(Url, DashboardEndpoints.PagePath);

    /// <summary>
    /// Starts listening; the server owns <paramref name="recorder"/> and <paramref name="store"/> from
    /// here on, also when starting fails (a taken port throws an <see cref="IOException"/>).
    /// </summary>
    public static async Task<CollectorServer> StartAsync(CollectorOptions options, RequestRecorder recorder, EventStore store, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(recorder);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(output);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        // The collector prints its own lines; the framework's logs would only bury them.
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<IHostLifetime, QuietLifetime>();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, options.Port);
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
        });

        var app = builder.Build();
        var endpoints = new CollectorEndpoints(recorder, store, TextWriter.Synchronized(output), options, MaxBodyBytes);
        var dashboard = new DashboardEndpoints(store, options.Filter);
        app.Map(CollectorEndpoints.EventsPath, endpoints.HandleEvents);
        app.Map(CollectorEndpoints.PingPath, endpoints.HandlePing);
        app.MapGet(DashboardEndpoints.PagePath, dashboard.HandlePage);
        app.MapGet(DashboardEndpoints.SummaryPath, dashboard.HandleSummary);
        app.MapFallback(endpoints.HandleOther);
        try
        {
            await app.StartAsync();
        }
        catch
        {
            await app.DisposeAsync();
            recorder.Dispose();
            store.Dispose();
            throw;
        }

        var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
        return new CollectorServer(app, recorder, store, new Uri(address));
    }

    /// <summary>Stops taking requests, lets those in progress finish, and closes the record and the database.</summary>
    public async Task StopAsync()
    {
        if (_stopped) return;
        _stopped = true;
        await _app.StopAsync();
        await _app.DisposeAsync();
        _recorder.Dispose();
        _store.Dispose();
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
