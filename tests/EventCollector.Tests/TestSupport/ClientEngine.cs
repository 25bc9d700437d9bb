using System.Text.Json;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Platform;
using Nimbo.TestSupport;
using QEV.Kit.BaseKit;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.EventKit;

namespace NimboLane.EventCollector.Tests.TestSupport;

/// <summary>
/// The game's side: a headless engine on a temporary data directory, running the event kit's
/// routines, with the Android backend key of the shipped deployment settings.
/// </summary>
internal sealed class ClientEngine : IDisposable
{
    public ClientEngine()
    {
        var quiet = new PlatformLog(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false));
        Host = new HeadlessHost(new HostOptions { Log = quiet, RethrowCallbackErrors = true, NetworkProbe = static () => true });
        RoutineHost = new GameObject("event kit").AddComponent<RoutineHost>();
        DeviceManager = new DeviceManagerImpl("test device", "FR", BuildProfile.Default);
    }

    /// <summary>The Android world-wide backend key of <c>content/settings/deployment.json</c>.</summary>
    public static string AppKey { get; } = ReadDeploymentSetting("AppKeyAndroidWw");

    public HeadlessHost Host { get; }

    public RoutineHost RoutineHost { get; }

    public DeviceManager DeviceManager { get; }

    /// <summary>An initialised sender posting to <paramref name="eventsUrl"/>, as the game coordinator makes one.</summary>
    public EventSender StartSender(Uri eventsUrl)
    {
        var sender = new EventSender(RoutineHost, DeviceManager);
        sender.Initialize(new InstallationIdProvider(), prod: false, wwConfig: true, ReadDeploymentSetting("AppsFlyerDevKey"), eventsUrl.ToString(), AppKey, "7206418853");
        return sender;
    }

    /// <summary>Runs frames paced to the collector's answers until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds) =>
        Assert.True(Host.RunUntilAnswered(condition, timeoutSeconds), "the collector did not get what the game sent");

    public void Dispose() => Host.Dispose();

    private static string ReadDeploymentSetting(string name)
    {
        var text = File.ReadAllText(Path.Combine(RepositoryPaths.Content, "settings", "deployment.json"));
        using var settings = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        return settings.RootElement.GetProperty(name).GetString()!;
    }
}
