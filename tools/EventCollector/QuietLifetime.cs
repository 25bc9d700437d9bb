using Microsoft.Extensions.Hosting;

namespace NimboLane.EventCollector;

/// <summary>
/// A host lifetime that hooks no signal and prints nothing: the program decides when to stop, so a
/// collector started inside tests leaves the process's Ctrl+C alone.
/// </summary>
internal sealed class QuietLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
