using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Input;
using Nimbo.Engine.UI;

namespace Nimbo.Engine.Tests.UI;

/// <summary>A headless host with one canvas and an event system; the screen is half the reference resolution unless told.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int screenWidth = 540, int screenHeight = 960)
    {
        Host = new HeadlessHost(new HostOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight, RethrowCallbackErrors = true });
        Host.Context.MakeCurrent();
        EventSystem = new GameObject("events").AddComponent<UiEventSystem>();
        Canvas = NewCanvas("canvas", sortOrder: 0);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public ScriptedInputSource Input => Host.Input;
    public UiEventSystem EventSystem { get; }
    public Canvas Canvas { get; }

    public static Canvas NewCanvas(string name, int sortOrder)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle anchored at its parent's centre.</summary>
    public static UiRect Rect(string name, Component parent, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name).AddComponent<UiRect>();
        rect.Transform.SetParent(parent.Transform, worldPositionStays: false);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static UiImage Image(string name, Component parent, Vector2 position, Vector2 size)
        => Rect(name, parent, position, size).GameObject.AddComponent<UiImage>();

    /// <summary>A button with its image; counts its clicks into <paramref name="clicks"/>.</summary>
    public static UiButton Button(string name, Component parent, Vector2 position, Vector2 size, List<string> clicks)
    {
        var button = Image(name, parent, position, size).GameObject.AddComponent<UiButton>();
        button.OnClick += () => clicks.Add(name);
        return button;
    }

    /// <summary>Moves the pointer to a point in canvas units (lower left origin) of the main canvas.</summary>
    public void PointAt(Vector2 canvasPoint)
    {
        var pixels = canvasPoint * Canvas.ScaleFactor;
        Input.MovePointer(pixels.X, pixels.Y);
    }

    /// <summary>Moves the pointer to the centre of a rectangle.</summary>
    public void PointAt(Component target) => PointAt(target.GetComponent<UiRect>()!.GetCanvasRect().Center);

    public void Tap(Component target)
    {
        PointAt(target);
        Input.TapPointer();
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}
