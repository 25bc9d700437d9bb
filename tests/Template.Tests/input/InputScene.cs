using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Input;
using Nimbo.Engine.Platform;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate.Tests.Input;

/// <summary>
/// A headless 1080×1920 screen (one canvas unit per pixel) with an event system and a 300×300
/// button in the middle, a component to host routines, and a platform log that keeps its lines.
/// </summary>
internal sealed class InputScene : IDisposable
{
    public const int ScreenWidth = 1080;

    public static readonly Vector2 OnButton = new(540f, 960f);
    public static readonly Vector2 OffUi = new(540f, 300f);

    public InputScene()
    {
        Log = new PlatformLog(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false), captureCapacity: 50);
        Host = new HeadlessHost(new HostOptions { ScreenWidth = ScreenWidth, ScreenHeight = 1920, RethrowCallbackErrors = true, Log = Log });
        Host.Context.MakeCurrent();
        EventSystem = new GameObject("events").AddComponent<UiEventSystem>();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var button = new GameObject("button").AddComponent<UiRect>();
        button.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        button.SizeDelta = new Vector2(300f, 300f);
        button.GameObject.AddComponent<UiImage>();
        button.GameObject.AddComponent<UiButton>();

        // The screen size is known from the first frame on.
        Frame();
        RoutineHost = new GameObject("controllers").AddComponent<RoutineHost>();
    }

    public HeadlessHost Host { get; }

    public ScriptedInputSource Input => Host.Input;

    public UiEventSystem EventSystem { get; }

    public RoutineHost RoutineHost { get; }

    public PlatformLog Log { get; }

    public void Frame() => Host.RunFrames(1);

    public void MoveTo(Vector2 position)
    {
        Input.MovePointer(position.X, position.Y);
        Frame();
    }

    public void PressAt(Vector2 position)
    {
        Input.MovePointer(position.X, position.Y);
        Input.PressPointer();
        Frame();
    }

    public void Release()
    {
        Input.ReleasePointer();
        Frame();
    }

    public void Dispose() => Host.Dispose();
}
