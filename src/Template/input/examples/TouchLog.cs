using Nimbo.Engine;
using QEV.PrototypeTemplate.Input.Controllers;

namespace QEV.PrototypeTemplate.Input.Examples;

/// <summary>Writes a controller's touch callbacks to the platform log as plain lines.</summary>
internal static class TouchLog
{
    public static void Subscribe(ITouchController controller)
    {
        controller.OnTouchStart += () => Write("Touch Start");
        controller.OnTouching += () => Write("Touching");
        controller.OnTouchEnd += () => Write("Touch End");
    }

    private static void Write(string line) => EngineContext.Current.Log.Information(line);
}
