using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate.Tests.UI;

/// <summary>
/// A headless host with an event system, a fake race and the UI prefabs loaded; windows are
/// copies of the real prefabs. The screen is half the canvas reference resolution.
/// </summary>
internal sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        Host = new HeadlessHost(new HostOptions { RethrowCallbackErrors = true });
        Host.Context.MakeCurrent();
        Library = UiPrefabs.Load(Host.Context, Path.Combine(Host.Context.DataDirectory.Path, "content"));
        EventSystem = new GameObject("Event System").AddComponent<UiEventSystem>();
        RaceView.Current = Race;
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public ContentLibrary Library { get; }
    public UiEventSystem EventSystem { get; }
    public FakeRace Race { get; } = new();

    public T Spawn<T>(string prefabId) where T : Component
        => EngineObject.Instantiate(Library.GetPrefab(prefabId)).GetComponent<T>() ?? throw new InvalidOperationException($"{prefabId} has no {typeof(T).Name}");

    public static T Find<T>(Component root, string path) where T : Component
        => root.Transform.Find(path)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}");

    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds / HeadlessHost.FrameDelta));

    /// <summary>Presses and releases the pointer over the centre of a rectangle, one frame each.</summary>
    public void Tap(UiRect target)
    {
        var centre = target.GetScreenRect().Center;
        Host.Input.MovePointer(centre.X, centre.Y);
        Host.Input.PressPointer();
        Host.RunFrames(1);
        Host.Input.ReleasePointer();
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}
