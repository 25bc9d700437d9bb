using System.Text.Json;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Input;
using Nimbo.Engine.UI;
using Nimbo.TestSupport;
using QEV.Kit.EventKit.Demo;

namespace NimboLane.App.Tests.Scenes;

/// <summary>
/// The shipped event kit scene in the headless host, online, its events and session endpoints
/// pointed at a local server through the deployment variables, with the pointer and keys scripted.
/// </summary>
internal sealed class EventKitRun : IDisposable
{
    public EventKitRun()
    {
        Server = new LocalHttpServer(request => (200, System.Text.Encoding.UTF8.GetBytes(request.Path == "/ping" ? "pong" : "accepted")));
        var variables = new Dictionary<string, string>
        {
            ["NIMBO_DemoEventsUrlDev"] = Server.Url("/ev"),
            ["NIMBO_SessionUrlDev"] = Server.Url("/ping"),
        };
        Host = new HeadlessHost(new HostOptions { RethrowCallbackErrors = true, NetworkProbe = () => true });
        GameBoot.Boot(Host, new BootOptions { ContentRoot = RepositoryPaths.Content, Scene = "event-kit", Environment = variables.GetValueOrDefault });
        Host.RunFrames(1);
    }

    public LocalHttpServer Server { get; }
    public HeadlessHost Host { get; }

    public EventDemoScreen Screen => Object("Screen").GetComponent<EventDemoScreen>()!;

    /// <summary>Every event of every batch the server took, in arrival order.</summary>
    public List<JsonElement> Events()
        => Server.Received.Where(r => r.Path == "/ev").SelectMany(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("events").EnumerateArray().Select(e => e.Clone())).ToList();

    public void Tap(string path)
    {
        var centre = Object(path).GetComponent<UiRect>()!.GetScreenRect().Center;
        Host.Input.MovePointer(centre.X, centre.Y);
        Host.Input.PressPointer();
        Host.RunFrames(1);
        Host.Input.ReleasePointer();
        Host.RunFrames(1);
    }

    /// <summary>Focuses a field with a tap, clears it with backspaces and types <paramref name="text"/>.</summary>
    public void TypeInto(string path, string text)
    {
        Tap(path);
        var field = Object(path).GetComponent<UiInputField>()!;
        while (field.Text.Length > 0)
        {
            Host.Input.TapKey(Key.Backspace);
            Host.RunFrames(1);
        }
        Host.Input.Type(text);
        Host.RunFrames(1);
    }

    /// <summary>Runs until the server holds <paramref name="count"/> events, each frame waiting for the answers on the wire.</summary>
    public void WaitForEvents(int count)
        => Assert.True(Host.RunUntilAnswered(() => Events().Count >= count && Host.Context.Network.InFlightCount == 0, 10f), $"{count} events reach the server");

    public GameObject Object(string path)
    {
        var separator = path.IndexOf('/');
        var rootName = separator < 0 ? path : path[..separator];
        var root = Host.Context.Scenes.ActiveScene.RootObjects.Single(o => o.Name == rootName);
        return separator < 0 ? root : root.Transform.Find(path[(separator + 1)..])?.GameObject ?? throw new InvalidOperationException($"No object at {path}");
    }

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
    }
}
